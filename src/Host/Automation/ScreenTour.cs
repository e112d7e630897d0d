using Ridgeflip.Game.Core;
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
        new("video", h => { Ui().ShowHome(); GameplayManager.Instance?.ShowVideoReward(null, FirebaseManager.RewardFor.AddCoin); }),
        new("store", h => { Ui().ShowHome(); ShopManager.Instance?.PurchaseCoin(); }),
        new("quit", h => { Ui().ShowHome(); QuitPanel.Of(h.Engine)?.Ask(); }),
        new("notice", h => { Ui().ShowHome(); RxManager.ActionNotice.OnNext(h.Engine.Texts["notice.coins"]); Frames(h, 20); }),
    ];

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
        engine.Time.timeScale = 1f;
        Frames(host, 2);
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
