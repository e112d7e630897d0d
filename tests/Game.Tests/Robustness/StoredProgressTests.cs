/*
 * Writes a settings file with damaged values, starts the game on that folder and checks what it
 * made of them. DataWith has to run before the DrivenGame is constructed, and UntilBike shows that
 * a real map was reached.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>The game started on damaged stored progress: it starts, rides a real map and keeps what can be kept.</summary>
public class StoredProgressTests
{
    /// <summary>
    /// Takes the members of the values object as raw JSON without the outer braces, so a test can
    /// store entries of the wrong type or range. A backup file is written only when one is given.
    /// </summary>
    private static string DataWith(string values, string? backup = null)
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"values\":{" + values + "}}");
        if (backup != null) File.WriteAllText(Path.Combine(dir, "settings.json.bak"), "{\"version\":1,\"values\":{" + backup + "}}");
        return dir;
    }


    private static void UntilBike(DrivenGame g)
    {
        for (int i = 0; i < 60 * 10 && !(GameplayManager.Instance?.player).Alive(); i++) g.Frames(1);
        Assert.True(GameplayManager.Instance!.player.Alive(), "no bike after ten seconds");
    }

    // A stored furthest map outside 1 … 107 would start an empty gameplay screen: it reads as map 1 instead.
    [Theory]
    [InlineData("{\"int\":-7}")]
    [InlineData("{\"int\":0}")]
    [InlineData("{\"int\":500}")]
    [InlineData("{\"text\":\"3\"}")]
    public void AFurthestMapOutOfRangeStartsOnMapOne(string stored)
    {
        // The text case holds 3, which is in range but stored as the wrong type, and still reads
        // as map 1. The sound coin entry beside it must survive as 40.
        using var g = new DrivenGame(startupScene: true, dataDir: DataWith($"\"map\":{stored},\"coin\":{{\"int\":40}}"));
        UntilBike(g);
        var state = g.State();
        Assert.Equal(1, state.GetProperty("map").GetProperty("number").GetInt32());
        Assert.Equal(1, state.GetProperty("furthestMap").GetInt32());
        Assert.Equal(40, state.GetProperty("money").GetInt32());
        Assert.True(g.Engine.Log.Contains("\"map\""));
    }

    [Fact]
    public void AFloatNoNumberCanHoldStartsTheGameWithTheBackupsBestTime()
    {
        // 1e39 is valid JSON but lies beyond the largest float, about 3.4e38. The backup's 31.5 is
        // exact in binary, so it can be compared without a tolerance.
        using var g = new DrivenGame(startupScene: true, dataDir: DataWith(
            "\"Best Time At Map1\":{\"float\":1e39},\"map\":{\"int\":1}",
            backup: "\"Best Time At Map1\":{\"float\":31.5},\"map\":{\"int\":1}"));
        UntilBike(g);
        Assert.Equal(31.5f, GameplayManager.Instance!.GetBestTime(1, false));
        g.Quit();
        // A second store reads the folder after the game has quit, which proves that the recovered
        // time was written to disk and not just held in memory.
        var saved = new SettingsStore(Path.Combine(g.DataDir, "settings.json"), new LogBook(() => 0));
        Assert.Equal(31.5f, saved.GetFloat("Best Time At Map1"));
    }
}
