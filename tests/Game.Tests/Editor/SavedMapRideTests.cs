using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Editor;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>A shipped map opened in the editor and saved unchanged rides as the shipped one does.</summary>
public class SavedMapRideTests
{
    // Every map's templates come back exactly (MapTemplatesTests); these ride the saved files themselves: each
    // shipped map's reference replay, played on the map read back from its .rfmap file, finishes with the recorded
    // state hashes (all 121 take about a minute).
    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void TheReferenceReplayFinishesOnTheSavedFileWithTheSameHashes(int number, bool challenge)
    {
        var m = new MapRef(number, challenge);
        string dir = Directory.CreateTempSubdirectory("ridgeflip-maps-").FullName;
        try
        {
            string file = Path.Combine(dir, "Copy.rfmap");
            MapFile.Save(ShippedMaps.Open(m), file);
            var saved = MapFile.Load(file);
            string replayFile = Path.Combine(ShippedMaps.Assets, Replay.PathFor(number, challenge) + ".json");
            var replay = Replay.FromJson(File.ReadAllText(replayFile), replayFile)!;
            Assert.NotNull(replay.hashes);
            bool ok = ReplayMaker.Verify(ShippedMaps.Assets, replay, out string how, engine => MapSlot.Register(engine.Resources, saved, m));
            Assert.True(ok, how);
        }
        finally { Directory.Delete(dir, true); }
    }

    // The ride above is on the registered map, not the shipped files: a copy with its ground a little rougher drifts.
    [Fact]
    public void AChangedCopyDriftsFromTheRecording()
    {
        var m = MapRef.Normal(2);
        var map = ShippedMaps.Open(m);
        var line = map.ground[0];
        int i = line.points.FindIndex(p => p.x > 30);
        line.points[i] = line.points[i].Offset(0, 0.3);
        string replayFile = Path.Combine(ShippedMaps.Assets, Replay.PathFor(2, false) + ".json");
        var replay = Replay.FromJson(File.ReadAllText(replayFile), replayFile)!;
        Assert.False(ReplayMaker.Verify(ShippedMaps.Assets, replay, out string how, engine => MapSlot.Register(engine.Resources, map, m)));
        Assert.Contains("drifts", how);
    }
}
