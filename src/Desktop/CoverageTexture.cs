using System.Runtime.InteropServices;

namespace Ridgeflip.Desktop;

/// <summary>
/// Makes a one-channel texture read as white with its channel as the alpha (GL 3.3's texture swizzle), so a
/// font atlas draws exactly as a grey-and-alpha one does with raylib's shaders, at half the memory.
/// </summary>
internal static partial class CoverageTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE_SWIZZLE_RGBA = 0x8E46, GL_ONE = 1, GL_RED = 0x1903, GL_NO_ERROR = 0;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();

    /// <summary>False when the context cannot swizzle (the texture is then left as it was).</summary>
    public static unsafe bool ReadAsAlpha(uint texture)
    {
        try
        {
            for (int i = 0; i < 16 && GetError() != GL_NO_ERROR; i++) { }
            int* swizzle = stackalloc int[4] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
            BindTexture(GL_TEXTURE_2D, texture);
            TexParameteriv(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, swizzle);
            bool ok = GetError() == GL_NO_ERROR;
            BindTexture(GL_TEXTURE_2D, 0);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
