using System.Text.Json;
using Ridgeflip.Game.Tests.Host;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>Riding a map from the editor: the map rides, Esc comes back with the crash marked, nothing is stored.</summary>
public class EditorRideTests
{
    private static string Settings(DrivenGame g) => g.Ok("{\"cmd\":\"settings\"}").GetProperty("settings").ToString();

    [Fact]
    public void ARideFromTheEditorStoresNothingAndComesBackWithTheCrashMarked()
    {
        using var g = new DrivenGame(startupScene: true);
        g.Ok("{\"cmd\":\"seconds\",\"s\":6}");
        g.Ok("{\"cmd\":\"editor\",\"show\":true}");
        // A new map is a road, the start and a finish; a wall of ground to crash into at 30 m.
        g.Ok("{\"cmd\":\"editor\",\"do\":\"ground\",\"points\":[[30,0],[31,6],[40,6]]}");
        string before = Settings(g);
        var rode = g.Ok("{\"cmd\":\"editor\",\"ride\":\"start\"}").GetProperty("screen");
        Assert.True(rode.GetProperty("riding").GetBoolean());
        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        g.Ok("{\"cmd\":\"seconds\",\"s\":6}");
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(9000, state.GetProperty("map").GetProperty("number").GetInt32());
        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":false}");
        var back = g.Ok("{\"cmd\":\"editor\",\"back\":true}").GetProperty("screen");
        Assert.False(back.GetProperty("riding").GetBoolean());
        Assert.True(back.GetProperty("shown").GetBoolean());
        Assert.Equal(JsonValueKind.Array, back.GetProperty("crash").ValueKind);
        Assert.InRange(back.GetProperty("crash")[0].GetDouble(), 20, 32);
        g.Ok("{\"cmd\":\"frames\",\"n\":5}");
        Assert.Equal(before, Settings(g));
        Assert.False(Directory.Exists(Path.Combine(g.DataDir, "rides")) && Directory.EnumerateFiles(Path.Combine(g.DataDir, "rides"), "*9000*").Any());
        state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(JsonValueKind.Null, state.GetProperty("map").ValueKind);
    }

    [Fact]
    public void ARideFromHereStartsWhereAsked()
    {
        using var g = new DrivenGame(startupScene: true);
        g.Ok("{\"cmd\":\"seconds\",\"s\":6}");
        // A new player is on map 1: the editor takes its place rather than leave it running underneath.
        Assert.Equal(1, g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("map").GetProperty("number").GetInt32());
        g.Ok("{\"cmd\":\"editor\",\"show\":true}");
        Assert.Equal(JsonValueKind.Null, g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("map").ValueKind);
        g.Ok("{\"cmd\":\"editor\",\"ride\":\"here\",\"x\":40}");
        g.Ok("{\"cmd\":\"frames\",\"n\":30}");
        var player = g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("player");
        Assert.InRange(player.GetProperty("x").GetDouble(), 38, 42);
        Assert.Contains("no ground under the mouse", g.Error("{\"cmd\":\"editor\",\"ride\":\"here\",\"x\":400}"));
    }

    private static string Files(string dir) => string.Join("\n", Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "caches" + Path.DirectorySeparatorChar)).Order()
        .Select(f => $"{Path.GetRelativePath(dir, f)} {new FileInfo(f).Length}"));

    // Ridden to the finish, a map from the editor leaves the data folder as it was: no run recording, no ride, no best time.
    [Fact]
    public void AFinishedRideFromTheEditorLeavesTheDataFolderAsItWas()
    {
        using var g = new DrivenGame(startupScene: true);
        g.Ok("{\"cmd\":\"seconds\",\"s\":6}");
        g.Ok("{\"cmd\":\"editor\",\"show\":true}");
        g.Ok("{\"cmd\":\"frames\",\"n\":5}");
        string before = Files(g.DataDir), settings = Settings(g);
        g.Ok("{\"cmd\":\"editor\",\"ride\":\"start\"}");
        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        g.Ok("{\"cmd\":\"seconds\",\"s\":12}");
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Contains("PracticeResultPanel", state.GetProperty("screens").ToString());
        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":false}");
        g.Ok("{\"cmd\":\"editor\",\"back\":true}");
        g.Ok("{\"cmd\":\"frames\",\"n\":5}");
        Assert.Equal(settings, Settings(g));
        Assert.Equal(before, Files(g.DataDir));
    }
}
