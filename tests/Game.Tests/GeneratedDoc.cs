namespace Ridgeflip.Game.Tests;

/// <summary>
/// A doc written from the code by a test: the test fails while the committed file differs, and rewrites it when
/// RIDGEFLIP_WRITE_DOCS=1 is set (tools/regen does that for every such doc).
/// </summary>
public static class GeneratedDoc
{
    public const string Regenerate = "tools/regen";

    /// <summary>The header every generated doc carries under its title.</summary>
    public static string Header(string from) =>
        $"Written from {from} by a test; do not edit by hand. To rewrite it after a change: `{Regenerate}`.\n\n";

    public static void Check(string file, string expected)
    {
        string path = RepoFiles.Path(file);
        if (Environment.GetEnvironmentVariable("RIDGEFLIP_WRITE_DOCS") == "1") File.WriteAllText(path, expected);
        string committed = File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n") : "";
        Assert.True(committed == expected, $"{file} is out of date with the code; rewrite it with: {Regenerate}");
    }
}
