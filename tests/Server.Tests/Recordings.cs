using System.Text;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Server.Tests;

/// <summary>Run recordings for the tests: the maps' reference rides, rides recorded here, and damaged copies.</summary>
public static class Recordings
{
    public static Replay Reference(int map, bool challenge = false)
    {
        string file = Path.Combine(ServerFixture.Assets, Replay.PathFor(map, challenge) + ".json");
        return Replay.FromJson(File.ReadAllText(file), file) ?? throw new InvalidDataException(file);
    }

    public static byte[] Bytes(Replay r) => Encoding.UTF8.GetBytes(r.ToJson());

    public static Replay Copy(Replay r) => Replay.FromJson(r.ToJson(), "a copy")!;

    /// <summary>
    /// Rides <paramref name="inputs"/> on the map from a fresh game, as a player's game would, and answers the
    /// recording that ride makes (its state hashes and finish time), with the ride file it kept, or null when it
    /// did not finish.
    /// </summary>
    public static (Replay recording, byte[] rideFile)? Ride(int map, IEnumerable<Replay.Input> inputs, long steps)
    {
        var replay = new Replay { map = map, steps = steps, inputs = inputs.OrderBy(i => i.step).ToList() };
        using var ride = new ReplayMaker.Ride(ServerFixture.Assets, map, false);
        var played = ReplaySession.Play(ride.engine, replay, ride.host.RunFrame, (int)(steps * 60 / 50) + 600);
        if (!ride.stopped || ride.died || played.late > 0) return null;
        // The game keeps the finished run's ride file in its data folder.
        for (int i = 0; i < 60 && !File.Exists(RideFile(ride, map)); i++) ride.host.RunFrame();
        replay.hashes = played.hashes;
        replay.finishTime = ride.runTime;
        replay.steps = played.steps;
        return (replay, File.ReadAllBytes(RideFile(ride, map)));
    }

    private static string RideFile(ReplayMaker.Ride ride, int map)
        => Path.Combine(ride.engine.Options.DataDir!, "rides", MapRef.Normal(map).ReplayName + ".ride");

    /// <summary>A slower ride of the reference's: its inputs with a brake held for a while on the way.</summary>
    public static (Replay recording, byte[] rideFile) Slower(int map)
    {
        var reference = Reference(map);
        foreach (long at in new long[] { 200, 400, 600, 100 })
            foreach (long hold in new long[] { 40, 25, 60 })
            {
                var inputs = reference.inputs.Select(i => new Replay.Input { step = i.step < at ? i.step : i.step + hold, control = i.control, down = i.down }).ToList();
                inputs.Add(new Replay.Input { step = at, control = Game.Bike.BikeControl.Brake, down = true });
                inputs.Add(new Replay.Input { step = at + hold, control = Game.Bike.BikeControl.Brake, down = false });
                if (Ride(map, inputs, reference.steps + hold) is { } r && r.recording.finishTime > reference.finishTime) return r;
            }
        throw new InvalidOperationException($"no slower ride of map {map} finishes");
    }
}
