using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// A map won by its reference replay the way a player wins it: a fresh game whose furthest map is this one
/// loads it behind the loading screen, the replay rides it to the finish, the win screen comes up (after the
/// lottery, closed at once, on a map that lists it, and the skin offer, passed by, on a map that ties a skin), and its next
/// button leads on: to the next map with its bike, or after the last map (and after a daily challenge) to the
/// home screen, with "Coming Soon!" where there is no next map.
/// </summary>
public static class MapFlowCheck
{
    public sealed class Result
    {
        public string name = "";
        public bool ok, finished, lottery, skinOffer;
        public float time;
        public int stars, furthest;
        public string next = "", problem = "";

        public string Line => ok
            ? $"{name}: finished, {time:0.00} s, {stars} stars,{(lottery ? " lottery," : "")}{(skinOffer ? " skin offer," : "")} next: {next}"
            : $"{name}: FAILS ({problem}{(finished ? $"; finished in {time:0.00} s" : "")})";
    }

    /// <param name="setUp">runs once the map is loaded, before the ride (tests change settings there)</param>
    public static Result Run(string assets, int map, bool challenge, Action<ReplayMaker.Ride>? setUp = null)
    {
        var r = new Result { name = ReplayMaker.NameOf(map, challenge) };
        string file = Path.Combine(assets, Replay.PathFor(map, challenge) + ".json");
        var replay = File.Exists(file) ? Replay.FromJson(File.ReadAllText(file), file) : null;
        if (replay == null) { r.problem = "no reference replay"; return r; }
        try { Check(assets, map, challenge, replay, r, setUp); }
        catch (Exception e) when (e is InvalidOperationException or DriverException) { r.problem = e.Message; }
        return r;
    }

    private static void Check(string assets, int map, bool challenge, Replay replay, Result r, Action<ReplayMaker.Ride>? setUp)
    {
        using var ride = new ReplayMaker.Ride(assets, map, challenge);
        var engine = ride.engine;
        var gm = ride.Gameplay;
        // A player who has got this far: winning the furthest map moves it on.
        if (!challenge) gm.Map = map;
        setUp?.Invoke(ride);
        var played = ReplaySession.Play(engine, replay, ride.host.RunFrame, (int)(replay.steps * 60 / 50) + 600);
        r.finished = ride.stopped && !ride.died;
        r.time = ride.runTime;
        if (played.late > 0) { r.problem = $"{played.late} inputs came late"; return; }
        if (played.Drift is { } drift) { r.problem = drift; return; }
        if (!r.finished) { r.problem = ride.died ? "the rider died" : "the ride never reached the finish"; return; }

        var ui = UIManager.Instance!;
        bool Between() => UIManager.IsShown(ui.lotteryPanel) || UIManager.IsShown(ui.getSkinPanel);
        if (!Until(ride, () => UIManager.IsShown(ui.winnerPanel) || Between(), 60 * 10)) { r.problem = "no win screen"; return; }
        // A map that lists the lottery opens it first, and one that ties a skin offers it; closing each leads on.
        for (int step = 0; step < 2 && Between(); step++)
        {
            if (UIManager.IsShown(ui.lotteryPanel))
            {
                r.lottery = true;
                var close = ScreenCommands.ResolveButton(engine, "LotteryPanel.buttonClose");
                if (!Until(ride, () => close.Click(), 60 * 10)) { r.problem = "the lottery never let go"; return; }
            }
            else
            {
                r.skinOffer = true;
                var go = ScreenCommands.ResolveButton(engine, "GetSkinPanel.buttonContinue");
                if (!Until(ride, () => go.Click(), 60 * 10)) { r.problem = "the skin offer never let go"; return; }
            }
            if (!Until(ride, () => UIManager.IsShown(ui.winnerPanel) || Between(), 60 * 10)) { r.problem = "no win screen after the lottery or skin offer"; return; }
        }
        if (!UIManager.IsShown(ui.winnerPanel)) { r.problem = "no win screen"; return; }
        r.stars = gm.GetStar(map, challenge);
        r.furthest = gm.Map;
        if (!challenge && r.furthest != map + 1) { r.problem = $"the furthest map is {r.furthest} after winning map {map}"; return; }

        long before = gm.playerCreatedStep;
        // The win screen keeps its buttons locked while the stars come in.
        var next = ScreenCommands.ResolveButton(engine, "WinnerPanel.buttonNext");
        if (!Until(ride, () => next.Click(), 60 * 10)) { r.problem = "the next button never answered"; return; }

        bool hasNext = !challenge && GameFront.HasMap(engine, MapRef.Normal(map + 1));
        if (hasNext)
        {
            bool loaded = Until(ride, () => gm.isPlayingMap == map + 1 && gm.player.Alive() && gm.playerCreatedStep != before
                                            && !ReplaySession.LoadPending(engine), 60 * 30);
            if (!loaded) { r.problem = $"map {map + 1} never came up after next"; return; }
            r.next = MapRef.Normal(map + 1).ReplayName;
        }
        else
        {
            bool home = Until(ride, () => UIManager.IsShown(ui.homePanel) && !ReplaySession.LoadPending(engine), 60 * 30);
            if (!home) { r.problem = "next did not lead to the home screen"; return; }
            var notices = engine.FindObjectOfType<NoticeBoard>(includeInactive: true)?.recentNotices ?? [];
            if (!challenge && !notices.Contains("Coming Soon!")) { r.problem = "no \"Coming Soon!\" after the last map"; return; }
            r.next = challenge ? "home" : "home, \"Coming Soon!\"";
        }
        r.ok = true;
    }

    private static bool Until(ReplayMaker.Ride ride, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            ride.host.RunFrame();
        }
        return done();
    }
}
