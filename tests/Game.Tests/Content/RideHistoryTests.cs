using System.Text.Json;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Game.Tests.Scenarios;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>
/// A ride is a function of the map and the inputs: a reference replay keeps every recorded state hash whatever
/// the game did before it. The maps here have ice sheets (random pushes), the first-ride tutorial (map 1) and
/// saws; RIDGEFLIP_ALL_HISTORIES=1 rides every shipped map after every history.
/// </summary>
public class RideHistoryTests
{
    public enum History { FreshLaunch, HomeWithProgress, AnotherMapBefore, CrashAndReviveBefore }

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static IEnumerable<object[]> Cases()
    {
        var maps = Environment.GetEnvironmentVariable("RIDGEFLIP_ALL_HISTORIES") == "1"
            ? ReplayMaker.Maps(Assets).ToList()
            : [(1, false), (4, false), (25, false), (102, false), (5, true)];
        foreach (var h in Enum.GetValues<History>())
            foreach (var (map, challenge) in maps)
                yield return [h, map, challenge];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AReferenceReplayKeepsItsHashesWhateverCameBefore(History history, int map, bool challenge)
    {
        using var g = Before(history);
        long before = RideKit.Gm.playerCreatedStep;
        bool alreadyThere = RideKit.Gm.isPlayingMap == map && RideKit.Gm.isMapNormal == !challenge && RideKit.Gm.player.Alive()
                            && RideKit.Gm.player!.alive && history == History.FreshLaunch;
        if (!alreadyThere)
        {
            g.Load(map, challenge);
            RideKit.Until(g, () => RideKit.Gm.player.Alive() && RideKit.Gm.playerCreatedStep != before && !ReplaySession.LoadPending(g.Engine));
        }
        var r = g.Replay(new MapRef(map, challenge).ReplayPath);
        Assert.True(r.GetProperty("driftStep").ValueKind == JsonValueKind.Null,
            $"{r} {string.Join(" | ", g.Engine.Log.Recent().Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text))}");
        Assert.True(r.GetProperty("finished").GetBoolean(), r.ToString());
        Assert.Equal(0, r.GetProperty("late").GetInt32());
        g.Frames(5);
        Assert.True(RideKit.Gm.GetBestTime(map, challenge) < 9999f, "the ride reached the finish");
    }

    /// <summary>A game that has been through the history, the map it left still loaded (or the home screen up).</summary>
    private static DrivenGame Before(History history)
    {
        switch (history)
        {
            case History.HomeWithProgress:
            {
                var g = new DrivenGame();
                g.Engine.Settings.SetInt("map", 40);
                g.Engine.Settings.SetInt("Tutorial", 1);
                g.Engine.Settings.SetInt("coin", 2000);
                GameStartup.Build(g.Engine, new GameStartupOptions());
                RideKit.Until(g, () => RideKit.ScreensOf(g).Contains("HomePanel") && !ReplaySession.LoadPending(g.Engine));
                // The home screen's own draws (the skin it shows) and a while on it.
                g.RunSeconds(3f);
                return g;
            }
            case History.AnotherMapBefore:
            {
                var g = RideKit.Started();
                RideKit.Load(g, 3);
                g.Input(BikeControl.Gas, true);
                g.RunSeconds(6f);
                g.Input(BikeControl.Gas, false);
                return g;
            }
            case History.CrashAndReviveBefore:
            {
                var g = RideKit.Started();
                RideKit.Load(g, 4);
                g.Replay(ExactResultScenarioTests.IntoTheSaws(1900, g.DataDir), seconds: 1f);
                RideKit.Until(g, () => RideKit.ScreensOf(g).Contains("GameOverPanel"), 60 * 60);
                g.Click<GameOverPanel>(p => p.buttonRevive);
                g.RunSeconds(2f);
                Assert.True(RideKit.Gm.player.Alive() && RideKit.Gm.player!.alive);
                return g;
            }
            default:
                return RideKit.Started();
        }
    }
}
