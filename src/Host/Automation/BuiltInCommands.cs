/*
 * Registers the driver's general commands, each a lambda that reads its fields through the
 * AutomationDriver helpers, acts on the host or the engine, and returns a record as the answer.
 * Time moves only inside "frames" and "seconds", which run the game before they answer; the other
 * handlers act on the game as it stands. A DriverException thrown here carries the text of the
 * error answer.
 */
using System.Globalization;

namespace Ridgeflip.Host.Automation;

/// <summary>The driver's own commands: time, clock, network, state, settings, screenshots, the font and quitting.</summary>
public sealed class BuiltInCommands : IDriverModule
{
    public sealed record Frame(int frame);
    public sealed record Ran(int frame, double realtime);
    public sealed record Clock(string localNow);
    public sealed record Network(bool network);
    public sealed record State(Dictionary<string, object?> state);
    public sealed record Settings(Dictionary<string, object?> settings);
    public sealed record Screenshot(string path);

    public const int MaxFrames = 10_000_000;

    public int Order => 0;

    public void Register(AutomationDriver d)
    {
        var host = d.Host;
        var engine = d.Engine;

        d.Register("frames", c =>
        {
            // The loop gives up early once a close is requested or the engine is quitting, so
            // fewer than n frames may run. The answer is the engine's total frame count, not the
            // number run here; n = 0 just reads it.
            long n = AutomationDriver.Int(c, "n", 0, MaxFrames);
            for (long i = 0; i < n && !host.CloseRequested && !engine.quitting; i++) host.RunFrame();
            return new Frame(engine.Time.frameCount);
        });

        d.Register("seconds", c =>
        {
            // The limit is MaxFrames expressed in seconds, so both time commands share one
            // ceiling.
            double s = AutomationDriver.Number(c, "s", 0, MaxFrames / (double)HeadlessHost.FramesPerSecond);
            host.RunSeconds(s);
            return new Ran(engine.Time.frameCount, engine.Time.realtimeSinceStartup);
        });

        d.Register("clock", c =>
        {
            double s = AutomationDriver.Number(c, "addSeconds", -1e10, 1e10);
            try { host.ShiftLocalClock(s); }
            catch (ArgumentOutOfRangeException) { throw new DriverException("clock: that moves the date out of range"); }
            return new Clock(engine.Clock.LocalNow.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
        });

        d.Register("network", c =>
        {
            bool on = AutomationDriver.Bool(c, "on");
            engine.Device.networkReachable = on;
            return new Network(on);
        });

        d.Register("state", _ => new State(d.State()));

        d.Register("settings", _ =>
        {
            var all = new Dictionary<string, object?>(StringComparer.Ordinal);
            // Raw values are copied into a fresh dictionary, so the answer is a snapshot.
            foreach (var key in engine.Settings.Keys) all[key] = engine.Settings.GetRaw(key);
            return new Settings(all);
        });

        d.Register("screenshot", c =>
        {
            string path = Path.GetFullPath(AutomationDriver.Text(c, "path"));
            if (!host.HasWindow) throw new DriverException("screenshot needs the window");
            // Screenshot returns null on success and otherwise the reason it failed.
            if (host.Screenshot(path) is { } error) throw new DriverException($"screenshot: {error}");
            return new Screenshot(path);
        });

        d.Register("fontcheck", c => host.CheckFont(AutomationDriver.Text(c, "text")));

        d.Register("quit", _ =>
        {
            engine.Quit();
            d.Finish();
            return null;
        });
    }
}
