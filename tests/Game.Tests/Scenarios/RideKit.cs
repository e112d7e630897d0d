using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>Helpers for the ride scenarios: a driven game, maps loaded the way the driver loads them, replays to the win screen.</summary>
public static class RideKit
{

    public static string[] ScreensOf(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    public static void Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            g.Frames(1);
        }
        Assert.True(condition(), "the game never got there");
    }

    public static GameplayManager Gm => GameplayManager.Instance!;

    /// <summary>A fresh game past its first load (map 1 with its bike).</summary>
    public static DrivenGame Started()
    {
        var g = new DrivenGame(startupScene: true);
        Until(g, () => Gm.player.Alive() && !ReplaySession.LoadPending(Engine.Current!));
        return g;
    }

    /// <summary>Loads a map as the driver does and waits for its bike.</summary>
    public static void Load(DrivenGame g, int map)
    {
        long before = Gm.playerCreatedStep;
        g.Load(map);
        Until(g, () => Gm.player.Alive() && Gm.playerCreatedStep != before && !ReplaySession.LoadPending(Engine.Current!));
    }

    /// <summary>Plays a recording to its end on the map just loaded and waits for the win screen.</summary>
    public static JsonElement Win(DrivenGame g, string replay)
    {
        var r = g.Replay(replay);
        Assert.True(r.GetProperty("finished").GetBoolean(), r.ToString());
        Until(g, () => ScreensOf(g).Contains("WinnerPanel"), 60 * 10);
        return r;
    }

    /// <summary>The shipped reference replay of a map.</summary>
    public static Replay Reference(int map)
        => Replay.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", Replay.PathFor(map, false) + ".json")), "test")!;

    /// <summary>A copy of a replay that waits on the brake for <paramref name="steps"/> steps first, written to a scratch file.</summary>
    public static string HeldBack(Replay r, int steps, string dir)
    {
        var slow = new Replay { map = r.map, challenge = r.challenge, steps = r.steps + steps, finishTime = r.finishTime + steps * 0.02f };
        slow.inputs.Add(new Replay.Input { step = 0, control = Ridgeflip.Game.Bike.BikeControl.Brake, down = true });
        slow.inputs.Add(new Replay.Input { step = steps, control = Ridgeflip.Game.Bike.BikeControl.Brake, down = false });
        foreach (var i in r.inputs) slow.inputs.Add(new Replay.Input { step = i.step + steps, control = i.control, down = i.down });
        string path = Path.Combine(dir, $"slow-{r.map}.json");
        File.WriteAllText(path, slow.ToJson());
        return path;
    }

    /// <summary>
    /// A copy of a replay that leans back from <paramref name="from"/> for <paramref name="steps"/> steps instead of
    /// what it did there, then (from <paramref name="resume"/>, when given) goes on as recorded; written to a scratch file.
    /// </summary>
    public static string LeaningBack(Replay r, long from, long steps, long? resume, string dir)
    {
        var v = new Replay { map = r.map, challenge = r.challenge, steps = r.steps, finishTime = r.finishTime };
        foreach (var i in r.inputs) if (i.step < from) v.inputs.Add(i);
        v.inputs.Add(new Replay.Input { step = from, control = Ridgeflip.Game.Bike.BikeControl.Left, down = true });
        v.inputs.Add(new Replay.Input { step = from + steps, control = Ridgeflip.Game.Bike.BikeControl.Left, down = false });
        if (resume is { } at) foreach (var i in r.inputs) if (i.step >= at) v.inputs.Add(i);
        string path = Path.Combine(dir, $"lean-{r.map}-{from}-{steps}.json");
        File.WriteAllText(path, v.ToJson());
        return path;
    }

    public static JsonElement Ride(DrivenGame g, int map, double? at = null)
        => g.KeptRide(map, at);
}
