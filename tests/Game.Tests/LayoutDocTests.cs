namespace Ridgeflip.Game.Tests;

/// <summary>docs/layout.md has a row for every folder of code under src/, so a newcomer finds each one there.</summary>
public class LayoutDocTests
{
    [Fact]
    public void EveryFolderUnderSrcHasItsRow()
    {
        string src = RepoFiles.Path("src");
        string layout = File.ReadAllText(RepoFiles.Path("docs/layout.md"));
        var missing = Directory.EnumerateDirectories(src, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(src, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(p => p is "bin" or "obj" or "Properties"))
            .Where(d => !layout.Contains($"| `{d}/` |"))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "docs/layout.md has no row (| `Folder/` | …) for: " + string.Join(", ", missing));
    }
}
