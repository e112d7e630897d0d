using System.Collections.Concurrent;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Rides;

namespace Ridgeflip.Server.Tests;

/// <summary>
/// Run recordings for the tests, made as a player's game makes them: a map's reference ride (or a ride of other
/// inputs) played through the driver in a fresh game, which records the run and keeps its ride file.
/// </summary>
public static class Recordings
{
    public sealed record Run(byte[] bytes, byte[] rideFile)
    {
        public RunRecording Decoded => RunCodec.Decode(bytes);
    }

    private static readonly ConcurrentDictionary<int, Run> References = new();

    /// <summary>The run recording of map N's reference ride (ridden once per test run).</summary>
    public static Run Reference(int map) => References.GetOrAdd(map, m => Ride(m, $"Replays/Map {m}") ?? throw new InvalidOperationException($"map {m}'s reference ride did not finish"));

    /// <summary>Rides a replay (a resource path or a file) on map N through the driver; the run the game recorded, or null when it did not finish.</summary>
    public static Run? Ride(int map, string replay)
    {
        using var game = new OnlineGame();
        game.Send($"{{\"cmd\":\"load\",\"map\":{map}}}");
        var played = game.Send($"{{\"cmd\":\"replay\",\"path\":{System.Text.Json.JsonSerializer.Serialize(replay)}}}");
        if (!played.GetProperty("finished").GetBoolean()) return null;
        game.Send("{\"cmd\":\"seconds\",\"s\":2}");
        var run = RunTape.Of(game.engine)?.finished;
        string ride = Path.Combine(game.dataDir, RideStore.Folder, MapRef.Normal(map).ReplayName + RideStore.Extension);
        return run == null || run.map != map || !File.Exists(ride) ? null : new Run(RunCodec.Encode(run), File.ReadAllBytes(ride));
    }

    /// <summary>Map N ridden as a player rides it: gas held (the driver presses it between frames, as a key is read) after a short wait, to the finish.</summary>
    public static Run? HeldGas(int map)
    {
        using var game = new OnlineGame();
        game.Send($"{{\"cmd\":\"load\",\"map\":{map}}}");
        game.Send("{\"cmd\":\"frames\",\"n\":30}");
        game.Send("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        var tape = RunTape.Of(game.engine)!;
        for (int i = 0; i < 120 && tape.finished == null; i++) game.Send("{\"cmd\":\"seconds\",\"s\":0.5}");
        game.Send("{\"cmd\":\"seconds\",\"s\":2}");
        var run = tape.finished;
        string ride = Path.Combine(game.dataDir, RideStore.Folder, MapRef.Normal(map).ReplayName + RideStore.Extension);
        return run == null || run.map != map || !File.Exists(ride) ? null : new Run(RunCodec.Encode(run), File.ReadAllBytes(ride));
    }

    public static byte[] Encode(RunRecording r) => RunCodec.Encode(r);

    /// <summary>A slower ride than the reference's: its inputs with the gas let go for a moment on the way.</summary>
    public static Run Slower(int map)
    {
        string file = Path.Combine(ServerFixture.Assets, Replay.PathFor(map, false) + ".json");
        var reference = Replay.FromJson(File.ReadAllText(file), file)!;
        float best = Reference(map).Decoded.time;
        long end = Reference(map).Decoded.steps;
        foreach (long before in new long[] { 700, 400, 900 })
            foreach (long coast in new long[] { 20, 40 })
            {
                long at = end - before;
                var slower = new Replay { map = map, steps = reference.steps + 200 };
                slower.inputs = reference.inputs.Where(i => i.step < at || i.step >= at + coast || i.control != Game.Bike.BikeControl.Gas).Select(i => new Replay.Input { step = i.step, control = i.control, down = i.down }).ToList();
                slower.inputs.Add(new Replay.Input { step = at, control = Game.Bike.BikeControl.Gas, down = false });
                slower.inputs.Add(new Replay.Input { step = at + coast, control = Game.Bike.BikeControl.Gas, down = true });
                slower.inputs = slower.inputs.OrderBy(i => i.step).ToList();
                string path = Path.Combine(Path.GetTempPath(), $"ridgeflip-slower-{Guid.NewGuid():N}.json");
                File.WriteAllText(path, slower.ToJson());
                try
                {
                    if (Ride(map, path) is { } r && r.Decoded.time > best) return r;
                }
                finally { File.Delete(path); }
            }
        throw new InvalidOperationException($"no slower ride of map {map} finishes");
    }
}
