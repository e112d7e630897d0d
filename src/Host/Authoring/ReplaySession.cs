using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// Runs a recorded ride to its end on whatever runs the frames: waits for a pending map load to create its
/// bike, then plays the inputs from that bike's first step.
/// </summary>
public static class ReplaySession
{
    public sealed class Result
    {
        public bool started;
        public long steps;
        public int applied;
        public int late;
        public int frames;
        public bool finished;
        /// <summary>Set when the recording is of another map than the one being played: then nothing is played.</summary>
        public string? wrongMap;
        /// <summary>The state hashes of this playback (see <see cref="Replay.hashes"/>).</summary>
        public List<string> hashes = new();
        /// <summary>The first step whose state differs from the recording's, or null; with both hashes.</summary>
        public long? driftStep;
        public string? driftExpected, driftActual;

        /// <summary>"the ride drifts from its recording at step N (...)", or null when it does not.</summary>
        public string? Drift => driftStep is { } s ? $"the ride drifts from its recording at physics step {s} (state hash {driftActual}, recorded {driftExpected})" : null;
    }

    /// <summary>Whether a map load is waiting behind the loading screen.</summary>
    public static bool LoadPending(Engine engine) => GameFront.LoadPending(engine);

    private static string Name(int map, bool challenge) => challenge ? $"challenge map {map}" : $"map {map}";

    /// <summary>
    /// Plays the replay for at most <paramref name="maxFrames"/> frames (counted from the call). With
    /// <paramref name="keepPlaying"/> a ride that has not ended by then goes on with the frames that follow.
    /// </summary>
    /// <param name="withAssists">play with the player's assists (a recording otherwise plays with them all off)</param>
    public static Result Play(Engine engine, Replay replay, Action runFrame, int maxFrames, bool keepPlaying = false, bool withAssists = false)
    {
        var result = new Result();
        var gm = GameplayManager.Instance;
        if (gm == null) return result;
        long before = gm.playerCreatedStep;
        if (LoadPending(engine))
            while (gm.playerCreatedStep == before && result.frames < maxFrames) { runFrame(); result.frames++; }
        if (!gm.player.Alive()) return result;
        // A ride only means something on the map it was recorded on.
        if (gm.isPlayingMap != replay.map || gm.isMapNormal == replay.challenge)
        {
            result.wrongMap = $"the recording is of {Name(replay.map, replay.challenge)}, and {Name(gm.isPlayingMap, !gm.isMapNormal)} is being played";
            return result;
        }

        var host = new SceneObject("Replay Player");
        var player = host.AddComponent<ReplayPlayer>();
        player.replay = replay;
        player.withAssists = withAssists;
        player.origin = gm.playerCreatedStep;
        result.started = true;
        while (!player.finished && result.frames < maxFrames) { runFrame(); result.frames++; }
        result.finished = player.finished;
        result.applied = player.applied;
        result.late = player.late;
        result.steps = engine.Time.physicsStepCount - player.origin;
        result.hashes = player.hashes.ToList();
        result.driftStep = player.driftStep;
        result.driftExpected = player.driftExpected;
        result.driftActual = player.driftActual;
        if (!keepPlaying || player.finished) host.Destroy();
        return result;
    }
}
