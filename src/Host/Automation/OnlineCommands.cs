/*
 * Drives online play through one "online" command whose optional fields are handled in a fixed
 * order: server, on, name, open, race, verdict. One command can therefore set up the connection,
 * open the leaderboard and race a row. Steps that depend on an answer run game frames through the
 * local Until helper, so the driver blocks while the game goes on. The command ends with the same
 * State snapshot that the state provider publishes as "online".
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Online;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Online play from the driver: switch it on with a server and take a name as Settings → Online does, open the
/// online pages, race a leaderboard row, wait for a run's verdict, and the state's "online".
/// </summary>
public sealed class OnlineCommands : IDriverModule
{
    public sealed record Racing(string name, long run, float time, int rank);
    public sealed record Conflict(string local, string cloud, long version);
    /// <summary>
    /// The position is null while the ghost has no frame.
    /// </summary>
    public sealed record RaceGhost(string? tag, double step, float? x, float? y);

    public int Order => 60;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        var host = d.Host;

        // Answers come over the network in real time, whatever clock the game runs on: frames run (at most
        // one every few milliseconds of real time) until the answer is there or the real seconds are up.
        bool Until(Func<bool> done, double seconds)
        {
            // The condition is tested before the first frame, so something already true costs no
            // frame, and again at the end, so an answer that arrives in the last frame still
            // counts. With 0 seconds it is a plain test.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!done() && clock.Elapsed.TotalSeconds < seconds)
            {
                host.RunFrame();
                Thread.Sleep(2);
            }
            return done();
        }

        d.Register("online", c =>
        {
            // The command fails without a client, whereas the state provider reports null.
            var client = OnlineClient.Of(engine) ?? throw new DriverException("online: the game has no online client");
            if (c.TryGetProperty("server", out _)) OnlineSettings.SetServer(engine, AutomationDriver.Text(c, "server"));
            if (c.TryGetProperty("on", out _)) OnlineSettings.SetOn(engine, AutomationDriver.Bool(c, "on"));
            if (c.TryGetProperty("name", out _))
            {
                // The callback passes null for success, so a separate flag tells success from
                // silence. The starting text is what the error shows if 30 seconds pass without a
                // callback.
                string? problem = "no answer";
                bool answered = false;
                client.Register(AutomationDriver.Text(c, "name"), p => { problem = p; answered = true; });
                if (!Until(() => answered, 30) || problem != null) throw new DriverException($"online: the name was not taken ({problem})");
            }
            if (c.TryGetProperty("open", out _))
            {
                switch (AutomationDriver.Text(c, "open"))
                {
                    case "settings": OnlinePanel.Of(engine)?.Open(); break;
                    case "leaderboard":
                        var page = LeaderboardPanel.Of(engine) ?? throw new DriverException("online: no leaderboard page");
                        // The map defaults to 1 when the field is left out.
                        int map = (int)(c.TryGetProperty("map", out _) ? AutomationDriver.Int(c, "map", 1, GameplayManager.MAX_MAP) : 1);
                        page.Open(MapRef.Normal(map));
                        // Waits until the client holds the board and the page has at least one
                        // row, with no null among them. The result is not checked: after 10
                        // seconds the page is opened again all the same and no error is raised.
                        Until(() => client.Board(map, false) != null && !page.shown.Any(e => e == null) && page.shown.Count > 0, 10);
                        page.Open(MapRef.Normal(map));
                        break;
                    case "conflict": CloudConflictPanel.Of(engine)?.Open(); break;
                    default: throw new DriverException("online: \"open\" is settings, leaderboard or conflict");
                }
                host.RunFrame();
            }
            if (c.TryGetProperty("race", out _))
            {
                var page = LeaderboardPanel.Of(engine);
                // The page must exist and be active, which an "open":"leaderboard" in the same
                // command can bring about, since it is handled first.
                if (page == null || !page.sceneObject.activeInHierarchy) throw new DriverException("online: race needs the leaderboard page open");
                // Rows count from 1 in the command and from 0 in the page: row 3 is RaceRow(2) and
                // shown[2].
                int row = (int)AutomationDriver.Int(c, "race", 1, LeaderboardPanel.Rows);
                page.RaceRow(row - 1);
                // The race counts as begun once the ghost's run is the one in that row. A row past
                // the end of the list is compared with -1 instead of being indexed: with 5 entries
                // shown, row 7 never reads shown[6].
                if (!Until(() => OnlineGhost.Of(engine)?.entry?.run == (row <= page.shown.Count ? page.shown[row - 1]?.run : -1), 30))
                    throw new DriverException($"online: row {row}'s ride could not be raced");
            }
            if (c.TryGetProperty("verdict", out _))
            {
                double s = AutomationDriver.Number(c, "verdict", 0, 600);
                // Running out of time is no error; the caller reads lastStatus in the answer to
                // see whether a verdict came.
                Until(() => client.lastStatus is "verified" or "rejected", s);
            }
            return State(engine, client);
        });

        d.AddStateProvider(s => s["online"] = OnlineClient.Of(engine) is { } client ? State(engine, client) : null);
    }

    /// <summary>
    /// Builds a new dictionary on each call from the settings, client, ghost and cloud save;
    /// racing, raceGhost and conflict are null when there is nothing to report.
    /// </summary>
    private static Dictionary<string, object?> State(Engine engine, OnlineClient client) => new()
    {
        ["on"] = OnlineSettings.On(engine),
        ["server"] = OnlineSettings.Server(engine),
        ["name"] = OnlineSettings.Name(engine),
        ["player"] = OnlineSettings.Player(engine),
        ["queued"] = client.Queue.Count,
        ["lastRun"] = client.lastRun,
        ["lastStatus"] = client.lastStatus,
        ["lastRank"] = client.lastRank,
        ["lastReason"] = client.lastReason,
        ["problem"] = client.problem,
        ["racing"] = OnlineGhost.Of(engine)?.entry is { } e ? new Racing(e.name, e.run, e.time, e.rank) : null,
        // The raced ghost on the ride under way: its tag and where it is (the frame's position in metres).
        ["raceGhost"] = OnlineGhost.Of(engine)?.ghost is { } g
            ? new RaceGhost(g.sceneObject.GetComponentsInChildren<Ridgeflip.Platform.Rendering.TextRenderer>().FirstOrDefault(t => t.sceneObject.name == "Tag")?.text,
                            g.shownStep, g.frame?.position.X, g.frame?.position.Y)
            : null,
        ["conflict"] = CloudSave.Of(engine)?.conflict is { } k ? new Conflict(CloudConflictPanel.Summary(engine, k.local), CloudConflictPanel.Summary(engine, k.cloud), k.version) : null,
    };
}
