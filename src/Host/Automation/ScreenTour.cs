using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;
using Ridgeflip.Game.Online;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Every screen and pop-up by a short name, each brought up on its own over a running game the way the game
/// brings it up (the layout check and the screenshots go round them all). A ride is loaded for the screens that
/// sit over one (pause, game over); the win screen comes from a run finished on the clock.
/// </summary>
public static class ScreenTour
{
    public sealed record Stop(string name, Action<IGameHost> open);

    public static readonly IReadOnlyList<Stop> Stops =
    [
        new("home", h => Ui().ShowHome()),
        new("maps", h => Ui().ShowMapPanel()),
        new("loading", h => { Ui().ShowHome(); Loading(h).gameObjectShow(); }),
        new("gameplay", h => Ride(h, 1)),
        // The first ride's gas hint, which a finished map no longer shows.
        new("tutorial", h => { Ride(h, 1); Ui().gameplayPanel?.tutRace?.SetActive(true); }),
        new("pause", h => { Ride(h, 1); Ui().ShowPausePanel(); }),
        new("gameover", h => { Ride(h, 1); Ui().ShowGameOver(); Frames(h, 90); }),
        new("win", h => { Win(h, 3); }),
        new("breakdown", h => { Win(h, 3); WinExtras.Of(h.Engine)?.breakdownButton?.Click(); Frames(h, 30); }),
        new("watch", h => { Win(h, 3); WinExtras.Of(h.Engine)?.Watch(); Frames(h, 60); }),
        new("practice", h => { Win(h, 3); Practice(h, 3); }),
        new("practice-result", h => { Win(h, 3); PracticeResult(h, 3); }),
        new("settings", h => { Ui().ShowHome(); Ui().ShowSettingPanel(); Ui().settingPanel?.ShowTab(SettingPanel.GeneralTab); }),
        new("settings-controls", h => { Ui().ShowHome(); Ui().ShowSettingPanel(); Ui().settingPanel?.ShowTab(SettingPanel.ControlsTab); }),
        new("settings-assists", h => { Ui().ShowHome(); Ui().ShowSettingPanel(); Ui().settingPanel?.ShowTab(SettingPanel.AssistsTab); }),
        new("shop-store", h => Ui().ShowShopPanel(0)),
        new("shop-vip", h => Ui().ShowShopPanel(1)),
        new("shop-rescue", h => Ui().ShowShopPanel(2)),
        new("shop-coin", h => Ui().ShowShopPanel(3)),
        new("wheel", h => { Ui().ShowHome(); Ui().ActiveSpin(); }),
        new("gifts", h => { Ui().ShowHome(); Ui().ActiveGift(); }),
        new("daily", h => { Ui().ShowHome(); Ui().ShowDailyChallengePanel(true); }),
        new("lottery", h => { Ui().ShowHome(); Ui().ShowLotteryPanel(() => Ui().ShowHome()); }),
        new("skin-offer", h => { Ride(h, 1); Ui().ActiveGetSkinPanel(ShopManager.Instance?.GetSkinUnlockByLevel(5)); }),
        new("new-skin", h => { Ui().ShowHome(); Ui().ActiveNewSkinPanel(true, 1); }),
        new("special-offer", h => { Ui().ShowHome(); Ui().OnClickSpecialOffer(); }),
        new("special-offer-reward", h => { Ui().ShowHome(); Ui().ShowSpecialOfferReward(); }),
        new("subscription", h => { Ui().ShowHome(); Ui().ActiveSubscription(true); }),
        new("subscription-daily", h => { Ui().ShowHome(); Ui().ShowSubscriptionDaily(); }),
        new("subscription-reward", h => { Ui().ShowHome(); Ui().ShowSubscriptionReward(); }),
        new("more-games", h => { Ui().ShowHome(); Ui().ShowMoreGame(); }),
        new("rate", h => { Ui().ShowHome(); Show<RatePanel>(h); }),
        new("update", h => { Ui().ShowHome(); Show<LegacyUpdatePanel>(h); }),
        new("update-required", h => { Ui().ShowHome(); Show<ForceUpdatePanel>(h); }),
        new("debug", h => { Ui().ShowHome(); Show<CheatGame>(h); }),
        new("log", h => { Ui().ShowHome(); Show<LogViewer>(h); }),
        new("video", h => { Ui().ShowHome(); GameplayManager.Instance?.ShowVideoReward(null, RewardFor.AddCoin); }),
        new("store", h => { Ui().ShowHome(); ShopManager.Instance?.PurchaseCoin(); }),
        new("quit", h => { Ui().ShowHome(); QuitPanel.Of(h.Engine)?.Ask(); }),
        new("editor", h => { Editor(h, "Map/Map 3"); }),
        new("editor-item", h => { Editor(h, "Map/Map 3").selected.Add(0); }),
        new("editor-help", h => { Editor(h, null).help = true; }),
        new("editor-save", h => { Editor(h, null).AskSave(true); }),
        new("my-maps", h => { EditorScreen.Show(h.Engine, library: true); }),
        new("online", h => { Ui().ShowHome(); Ui().ShowSettingPanel(); OnlinePanel.Of(h.Engine)?.Open(); }),
        new("online-name", h =>
        {
            Ui().ShowHome();
            Ui().ShowSettingPanel();
            var e = h.Engine;
            bool on = OnlineSettings.On(e);
            string server = e.Settings.GetString(OnlineSettings.ServerKey, "");
            PutBack = () =>
            {
                OnlineSettings.SetOn(e, on);
                OnlineSettings.SetServer(e, server);
            };
            // A server nobody answers on: the page asks for a name before anything is sent.
            OnlineSettings.SetServer(e, "http://127.0.0.1:9");
            OnlineSettings.SetOn(e, true);
            OnlinePanel.Of(h.Engine)?.Open();
        }),
        new("leaderboard", h => { Ui().ShowMapPanel(); Leaderboard(h); }),
        new("cloud-conflict", h => { Ui().ShowHome(); CloudConflict(h); }),
        new("win-online", h => { Win(h, 3); WorldRank(h); }),
        new("notice", h => { Ui().ShowHome(); RxManager.ActionNotice.OnNext(h.Engine.Texts["notice.coins"]); Frames(h, 20); }),
    ];

    private static Action? PutBack;

    public static Stop? Find(string name) => Stops.FirstOrDefault(s => s.name == name);

    /// <summary>Takes down whatever is up, brings the stop's screen up and lets it settle (its tweens ran).</summary>
    public static void Open(IGameHost host, Stop stop)
    {
        var engine = host.Engine;
        engine.MakeCurrent();
        for (int i = 0; i < 600 && GameFront.LoadPending(engine); i++) host.RunFrame();
        Reset(host);
        stop.open(host);
        Frames(host, 120);
    }

    private static void Reset(IGameHost host)
    {
        var engine = host.Engine;
        foreach (var ad in engine.FindObjectsOfType<DemoAdPanel>()) if (ad.sceneObject.activeSelf) ad.Close();
        foreach (var d in engine.FindObjectsOfType<DemoStoreDialog>()) if (d.sceneObject.activeSelf) d.OnClickCancel();
        foreach (var t in new[] { typeof(RatePanel), typeof(LegacyUpdatePanel), typeof(ForceUpdatePanel), typeof(CheatGame), typeof(LogViewer),
                                  typeof(MoreGamePanel), typeof(LotteryPanel), typeof(QuitPanel) })
            if (engine.FindObjectOfType(t) is Component c) c.sceneObject.SetActive(false);
        var ui = UIManager.Instance;
        if (ui != null)
        {
            ui.ShowDailyChallengePanel(false);
            foreach (var screen in new Component?[] { ui.settingPanel, ui.pausePanel, ui.winnerPanel, ui.gameOverPanel, ui.subscriptionPanel,
                                                      ui.specialOfferPanel, ui.specialOfferReward, ui.subscriptionReward, ui.subscriptionDaily,
                                                      ui.getSkinPanel, ui.newSkinPanel, ui.shopPanel, ui.spinpanel, ui.giftPanel, ui.mapPanel, ui.lotteryPanel })
                if (screen.Alive() && screen!.sceneObject.activeSelf) screen.sceneObject.SetActive(false);
            foreach (var t in new[] { typeof(BreakdownPanel), typeof(WatchPanel), typeof(PracticePanel), typeof(PracticeResultPanel) })
                if (engine.FindObjectOfType(t) is Component c) c.sceneObject.SetActive(false);
        }
        var editor = engine.FindObjectOfType<EditorScreen>(includeInactive: true);
        if (editor != null && editor.shown) { editor.help = false; editor.Leave(); }
        foreach (var t in new[] { typeof(OnlinePanel), typeof(LeaderboardPanel), typeof(CloudConflictPanel) })
            if (engine.FindObjectOfType(t, includeInactive: true) is Component c) c.sceneObject.SetActive(false);
        // What a stop changed of the player's settings is put back.
        PutBack?.Invoke();
        PutBack = null;
        if (OnlineExtras.Of(engine)?.winRankText is { } rank) rank.text = "";
        engine.Time.timeScale = 1f;
        Frames(host, 2);
    }

    /// <summary>The editor on a shipped map opened as a copy (or a new map), framed whole.</summary>
    private static EditorScreen Editor(IGameHost h, string? open)
    {
        var screen = EditorScreen.Show(h.Engine, open);
        screen.selected.Clear();
        screen.SetPointer(new System.Numerics.Vector2((EditorScreen.Left + EditorScreen.Right) / 2, (EditorScreen.Top + EditorScreen.Bottom) / 2));
        return screen;
    }

    /// <summary>The longest a leaderboard row can read: names of the most letters, times past a minute, ranks in the thousands.</summary>
    private static void Leaderboard(IGameHost h)
    {
        var page = LeaderboardPanel.Of(h.Engine) ?? throw new DriverException("no leaderboard page");
        page.Open(MapRef.Normal(3));
        var board = new BoardPage { map = 3, myRank = 1234, myTime = 64.5f };
        for (int i = 0; i < 6; i++) board.top.Add(new BoardEntry(i + 1, 100 + i, i % 2 == 0 ? "WWWWWWWWWWWWWWWW" : "rider_" + (i + 1), 21.37f + i * 3.1f, DateTime.UnixEpoch, 1000 + i));
        for (int i = 0; i < 4; i++) board.around.Add(new BoardEntry(1232 + i, 200 + i, "WWWWWWWWWWWWWWWW", 64.1f + i * 0.2f, DateTime.UnixEpoch, 2000 + i));
        page.Show(board);
    }

    /// <summary>The cloud's question with two saves as far apart as they come (big numbers, both dated).</summary>
    private static void CloudConflict(IGameHost h)
    {
        var panel = CloudConflictPanel.Of(h.Engine) ?? throw new DriverException("no cloud conflict page");
        var local = new SavePack { map = 106, stars = 318, coins = 1_234_567, date = new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Utc) };
        var cloud = new SavePack { map = 12, stars = 30, coins = 4_500, date = new DateTime(2027, 1, 2, 8, 5, 0, DateTimeKind.Utc) };
        panel.localText?.Show(() => CloudConflictPanel.Summary(h.Engine, local));
        panel.cloudText?.Show(() => CloudConflictPanel.Summary(h.Engine, cloud));
        panel.sceneObject.SetActive(true);
    }

    /// <summary>The win screen once the records server has placed the run (a rank of six figures).</summary>
    private static void WorldRank(IGameHost h)
    {
        if (OnlineExtras.Of(h.Engine)?.winRankText is { } rank) rank.Show("online.world_rank", 123456);
    }

    /// <summary>A practice of a finished map, ridden a few seconds on the clock and finished there as the finish line
    /// finishes one; its result comes up as after any practice.</summary>
    private static void PracticeResult(IGameHost h, int map)
    {
        Practice(h, map);
        RxManager.startMove.OnNext(true);
        Frames(h, 180);
        var gm = GameplayManager.Instance ?? throw new DriverException("the game is not running");
        gm.FinishPractice(Ui().gameplayPanel?.runTime ?? 0f);
        for (int i = 0; i < 600 && !UIManager.IsShown(PracticeResultPanel.Of(h.Engine)); i++) h.RunFrame();
    }

    private static UIManager Ui() => UIManager.Instance ?? throw new DriverException("the screens are not running");

    private static LoadingPanel Loading(IGameHost h) => h.Engine.FindObjectOfType<LoadingPanel>(includeInactive: true) ?? throw new DriverException("no loading screen");

    private static void gameObjectShow(this LoadingPanel p) => p.sceneObject.SetActive(true);

    private static void Show<T>(IGameHost h) where T : Component
    {
        var c = h.Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new DriverException($"no {typeof(T).Name} in the screens");
        c.sceneObject.SetActive(true);
    }

    private static void Frames(IGameHost h, int n)
    {
        for (int i = 0; i < n && !h.Engine.quitting; i++) h.RunFrame();
    }

    private static void Ride(IGameHost h, int map)
    {
        var gm = GameplayManager.Instance ?? throw new DriverException("the game is not running");
        if (gm.isPlayingMap == map && gm.player.Alive() && UIManager.IsShown(Ui().gameplayPanel))
        {
            Ui().ShowGameplay();
            return;
        }
        GameFront.LoadBehindTheLoadingScreen(gm, new MapRef(map, false));
        for (int i = 0; i < 900 && (GameFront.LoadPending(h.Engine) || !gm.player.Alive()); i++) h.RunFrame();
        Frames(h, 30);
    }

    /// <summary>A practice of a finished map from its start, behind the loading screen as the practice picker starts it.</summary>
    private static void Practice(IGameHost h, int map)
    {
        if (PracticePanel.Begin(h.Engine, map, 0) is { } why) throw new DriverException($"practice: {why}");
        for (int i = 0; i < 900 && GameFront.LoadPending(h.Engine); i++) h.RunFrame();
        Frames(h, 60);
    }

    /// <summary>Map <paramref name="map"/> won by its reference ride; a map without one that fits (a test's own
    /// maps) is finished on the clock a second in, as the finish line would.</summary>
    private static void Win(IGameHost h, int map)
    {
        Ride(h, map);
        var engine = h.Engine;
        string path = $"Replays/Map {map}";
        if (engine.Resources.Exists(path) && engine.Resources.Load<TextAsset>(path)?.text is { } text
            && Replay.FromJson(text, path, out _) is { } replay)
            ReplaySession.Play(engine, replay, h.RunFrame, (int)(replay.steps * 60 / 50) + 60 * 10, keepPlaying: false, withAssists: false);
        if (!Ui().isWin)
        {
            RxManager.startMove.OnNext(true);
            Frames(h, 60);
            RxManager.stopTime.OnNext(false);
            RxManager.playerWin.OnNext(false);
        }
        // The win may bring an interstitial (demo) ad first: it is closed as a player would, so the win screen shows.
        for (int i = 0; i < 8; i++)
        {
            Frames(h, 60);
            foreach (var ad in engine.FindObjectsOfType<DemoAdPanel>()) if (ad.sceneObject.activeSelf) ad.Close();
        }
        Frames(h, 120);
    }
}
