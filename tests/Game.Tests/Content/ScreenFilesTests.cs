/*
 * Compares the screen templates in the repository's assets folder with the text ScreenFiles
 * generates in memory, keyed by path without the extension. Nothing is written here, so a failure
 * is cleared by running the tool again.
 */
using Ridgeflip.Tools.Screens;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>The screen templates that ship are what tools/Screens writes from the game's component types.</summary>
public class ScreenFilesTests
{
    [Fact]
    public void EveryScreenFileIsWhatTheToolWrites()
    {
        // A missing file reads as null, which equals no generated text, so it is listed as stale
        // too.
        var stale = ScreenFiles.All()
            .Where(f => ReadOrNull(RepoFiles.Path($"assets/{f.Key}.json")) != f.Value)
            .Select(f => $"assets/{f.Key}.json").ToList();
        Assert.True(stale.Count == 0, $"differ from what {ScreenFiles.Tool} writes (run it again): {string.Join(", ", stale)}");
    }

    [Fact]
    public void EveryFileNamesWhereItComesFrom()
    {
        foreach (var (path, text) in ScreenFiles.All())
            Assert.StartsWith("{\n \"$comment\": \"Written by tools/Screens from tools/Screens/", text);
    }

    private static string? ReadOrNull(string file) => File.Exists(file) ? File.ReadAllText(file) : null;
}
