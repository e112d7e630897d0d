using System.Reflection;

namespace Ridgeflip.Host;

/// <summary>
/// The build's version and the commit it was built from, as the build stamped them on the assembly
/// ("0.1.0+&lt;commit&gt;"); a build from a tree without history has no commit and says so.
/// </summary>
public static class BuildInfo
{
    public static string Stamp { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version => Split(Stamp).version;

    public static string Commit => Split(Stamp).commit;

    /// <summary>What --version prints: "Ridgeflip 0.1.0 (commit 0123456789ab)".</summary>
    public static string Line => Describe(Stamp);

    public static string Describe(string stamp)
    {
        var (version, commit) = Split(stamp);
        return $"Ridgeflip {version} ({(commit.Length > 0 ? "commit " + commit : "no commit recorded")})";
    }

    private static (string version, string commit) Split(string stamp)
    {
        int plus = stamp.IndexOf('+');
        if (plus < 0) return (stamp, "");
        string commit = stamp[(plus + 1)..];
        return (stamp[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
