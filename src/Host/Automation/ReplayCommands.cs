using System.Text;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// {"cmd":"replay","path":P}: plays a recorded ride (a resource path such as "Replays/Map 1", or a file) on the
/// bike of the map just loaded, from that bike's first step, running frames until the inputs end; with
/// "seconds": S it returns after S seconds and the ride goes on with the frames that follow (for screenshots).
/// </summary>
public sealed class ReplayCommands : IDriverModule
{
    public sealed record Played(long steps, int applied, int late, int frames, bool finished, long? driftStep);

    public int Order => 40;

    public void Register(AutomationDriver d)
    {
        d.Register("replay", c =>
        {
            string path = AutomationDriver.Text(c, "path");
            var replay = Read(d, path);
            // Room for the load to finish and the ride to run, with ten seconds to spare.
            int maxFrames = (int)(replay.steps * 60 / 50) + 60 * 30;
            bool partial = c.TryGetProperty("seconds", out _);
            if (partial) maxFrames = (int)(AutomationDriver.Number(c, "seconds", 0, 3600) * 60);
            bool assists = c.TryGetProperty("assists", out _) && AutomationDriver.Bool(c, "assists");
            var r = ReplaySession.Play(d.Engine, replay, d.Host.RunFrame, maxFrames, keepPlaying: partial, withAssists: assists);
            if (r.wrongMap != null) throw new DriverException($"replay: {r.wrongMap}");
            if (!r.started) throw new DriverException("replay: no bike to ride (load a map first)");
            return new Played(r.steps, r.applied, r.late, r.frames, r.finished, r.driftStep);
        });
    }

    /// <summary>A file when there is something at that path (only a plain file of a sane size is read), else a resource path.</summary>
    private static Replay Read(AutomationDriver d, string path)
    {
        string text;
        if (path.Length > 0 && !path.Contains('\0') && RegularFile.KindOf(path) != FileKind.Missing)
        {
            try { text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, Replay.MaxFileBytes) ?? throw new DriverException($"replay: no replay at '{path}'")); }
            catch (IOException e) { throw new DriverException($"replay: {e.Message}"); }
        }
        else
        {
            if (ResourceStore.PathProblem(path) is { } bad) throw new DriverException($"replay: no replay at '{path}' (as a resource path it is {bad})");
            try { text = d.Engine.Resources.Load<TextAsset>(path)?.text ?? throw new DriverException($"replay: no replay at '{path}'"); }
            catch (TemplateException e) { throw new DriverException($"replay: {e.Message}"); }
        }
        return Replay.FromJson(text, path, out string? problem) ?? throw new DriverException($"replay: '{path}' is not a recording: {problem}");
    }
}
