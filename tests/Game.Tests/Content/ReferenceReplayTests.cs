using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>Every map ships its reference replay, and a broken replay file is refused.</summary>
public class ReferenceReplayTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    // ./test.sh plays every replay through the real flow (--verify-maps, in parallel processes); here, that
    // each file is the replay of its own map.
    [Fact]
    public void EveryMapsReplayIsItsOwn()
    {
        foreach (var (map, challenge) in ReplayMaker.Maps(Assets))
        {
            string file = Path.Combine(Assets, Replay.PathFor(map, challenge) + ".json");
            Assert.True(File.Exists(file), $"no reference replay at {file}");
            var replay = Replay.FromJson(File.ReadAllText(file), file)!;
            Assert.Equal((map, challenge), (replay.map, replay.challenge));
            Assert.True(replay.hashes is { Count: > 0 } && replay.hashes.Count >= replay.steps / Replay.HashEvery - 1,
                $"{file} has no state hashes for its ride; write them with: ./run.sh --assets assets --hash-replays assets/Replays --only \"{ReplayMaker.NameOf(map, challenge)}\"");
        }
    }

    [Fact]
    public void ABrokenReplayFileIsRefusedWithALogLine()
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        Assert.Null(Replay.FromJson("{ \"inputs\": [ {\"step\": \"soon\"} ] }", "bad.json"));
        Assert.True(engine.Log.Contains("Replay bad.json is unreadable"));
    }
}
