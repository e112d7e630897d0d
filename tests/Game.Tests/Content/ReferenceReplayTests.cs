using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>No map ships that its reference replay cannot finish.</summary>
public class ReferenceReplayTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static IEnumerable<object[]> Maps() => ReplayMaker.Maps(Assets).Select(m => new object[] { m.map, m.challenge });

    [Theory]
    [MemberData(nameof(Maps))]
    public void ReferenceReplayFinishesFromAFreshStart(int map, bool challenge)
    {
        string file = Path.Combine(Assets, Replay.PathFor(map, challenge) + ".json");
        Assert.True(File.Exists(file), $"no reference replay at {file}");
        var replay = Replay.FromJson(File.ReadAllText(file), file)!;
        Assert.Equal((map, challenge), (replay.map, replay.challenge));
        Assert.True(ReplayMaker.Verify(Assets, replay, out string how), how);
    }

    [Fact]
    public void ABrokenReplayFileIsRefusedWithALogLine()
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        Assert.Null(Replay.FromJson("{ \"inputs\": [ {\"step\": \"soon\"} ] }", "bad.json"));
        Assert.True(engine.Log.Contains("Replay bad.json is unreadable"));
    }
}
