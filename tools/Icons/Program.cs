namespace Ridgeflip.Icons;

/// <summary>
/// Writes the icon at every size a desktop's hicolor theme looks for, as OUTDIR/SIZExSIZE/apps/ridgeflip.png;
/// with --window, the one size the game gives its own window (assets/Icons/ridgeflip.png).
/// </summary>
public static class Program
{
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>Big enough for a dock or a task switcher, small enough to read at start without a pause.</summary>
    public const int WindowSize = 64;

    public static int Main(string[] args)
    {
        if (args is ["--window", var file])
        {
            string? folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Write(file, WindowSize);
            return 0;
        }
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Ridgeflip.Icons OUTDIR | Ridgeflip.Icons --window FILE");
            return 2;
        }
        foreach (int size in Sizes)
        {
            string folder = Path.Combine(args[0], $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            Write(Path.Combine(folder, "ridgeflip.png"), size);
        }
        return 0;
    }

    private static void Write(string file, int size)
    {
        using var output = File.Create(file);
        Png.Write(output, size, size, IconArt.Draw(size));
    }
}
