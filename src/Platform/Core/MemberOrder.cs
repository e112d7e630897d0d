using System.Reflection;

namespace Ridgeflip.Platform.Core;

/// <summary>Orders reflected members as they are declared.</summary>
public static class MemberOrder
{
    /// <summary>The member's metadata token, which follows declaration order; 0 where the runtime keeps no
    /// metadata (NativeAOT throws for it), so a stable sort keeps reflection's own order, which is the
    /// declaration order there.</summary>
    public static int Token(MemberInfo member)
    {
        try { return member.MetadataToken; }
        catch (InvalidOperationException) { return 0; }
        catch (NotSupportedException) { return 0; }
    }
}
