using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// {"cmd":"replay","path":P}: plays a recorded ride (a resource path such as "Replays/Map 1", or a file) on the
/// bike of the map just loaded, from that bike's first step, running frames until the inputs end; with
/// "seconds": S it returns after S seconds and the ride goes on with the frames that follow (for screenshots).
/// </summary>
public sealed class ReplayCommands : IDriverModule
{
    public int Order => 40;

    public void Register(AutomationDriver d)
    {
        d.Register("replay", c =>
        {
            string path = AutomationDriver.Text(c, "path");
            var replay = (File.Exists(path) ? Replay.FromJson(File.ReadAllText(path), path) : Replay.Load(d.Engine.Resources, path))
                         ?? throw new DriverException($"replay: no readable replay at '{path}'");
            // Room for the load to finish and the ride to run, with ten seconds to spare.
            int maxFrames = (int)(replay.steps * 60 / 50) + 60 * 30;
            bool partial = c.TryGetProperty("seconds", out _);
            if (partial) maxFrames = (int)(AutomationDriver.Number(c, "seconds", 0, 3600) * 60);
            var r = ReplaySession.Play(d.Engine, replay, d.Host.RunFrame, maxFrames, keepPlaying: partial);
            if (!r.started) throw new DriverException("replay: no bike to ride (load a map first)");
            return new { steps = r.steps, applied = r.applied, late = r.late, frames = r.frames, finished = r.finished };
        });
    }
}
