/*
 * Maps a screen's short type name and a button name to a function that reads that button from a
 * live instance. The static constructor fills the table through Add, which is public so that other
 * code can name more buttons. Callers work by strings: ScreenType gives the component type to look
 * for, Names and Has tell which buttons it has, and Get runs the stored function on an instance
 * the caller has found. The table is static, so a name added once holds for every later lookup.
 * Nothing here presses a button or checks that it can be seen.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The buttons of every screen by name ("GameplayPanel.pauseButton"), for tools that press them as a player
/// would (the automation driver, the riding bot). A screen's new button is added here with its field.
/// </summary>
public static class ScreenButtons
{
    /// <summary>
    /// Outer key: the type's name without its namespace. Inner key: the button's name. Both compare
    /// ordinally, so case matters. The initializer runs before the static constructor's body, which
    /// needs the dictionary to exist.
    /// </summary>
    private static readonly Dictionary<string, (Type type, Dictionary<string, Func<Component, Button?>> buttons)> Screens = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs once, before the first use of the class. If an Add in here throws, callers get a
    /// TypeInitializationException and every later use of the class fails too, so two screen types
    /// with the same short name must not both be listed.
    /// </summary>
    static ScreenButtons()
    {
        // Screens
        Add<GameplayPanel>(("pauseButton", s => s.pauseButton), ("playAgainButton", s => s.playAgainButton), ("hideButton", s => s.hideButton),
            ("gasButton", s => s.gasButton), ("brakeButton", s => s.brakeButton), ("rotateLeftButton", s => s.rotateLeftButton),
            ("rotateRightButton", s => s.rotateRightButton));
        Add<HomePanel>(("settingBtn", s => s.settingBtn), ("playBtn", s => s.playBtn), ("buttonBackSkin", s => s.buttonBackSkin),
            ("buttonNextSkin", s => s.buttonNextSkin), ("buttonTrySkin", s => s.buttonTrySkin), ("buttonGetSkin", s => s.buttonGetSkin),
            ("buttonSpin", s => s.buttonSpin), ("buttonGift", s => s.buttonGift), ("buttonChallenge", s => s.buttonChallenge),
            ("buttonCoinVideo", s => s.buttonCoinVideo), ("buttonRemoveAds", s => s.buttonRemoveAds), ("buttonSpecialOffer", s => s.buttonSpecialOffer));
        Add<MapPanel>(("playButton", s => s.playButton), ("backButton", s => s.backButton));
        // These fields hold scene objects, not buttons, so Of looks up the Button component at
        // each call and gives null once the object is no longer alive.
        Add<PaggSelectLevel>(("buttonNextMap", s => Of(s.buttonNextMap)), ("buttonBackMap", s => Of(s.buttonBackMap)));
        Add<PausePanel>(("tatPauseButton", s => s.tatPauseButton), ("homeButton", s => s.homeButton), ("replayButton", s => s.replayButton),
            ("skipButton", s => s.skipButton));
        Add<GameOverPanel>(("buttonMap", s => s.buttonMap), ("buttonReplay", s => s.buttonReplay), ("buttonRevive", s => s.buttonRevive),
            ("buttonReviveCoin", s => s.buttonReviveCoin), ("buttonReviveVideo", s => s.buttonReviveVideo), ("buttonSkipLevel", s => s.buttonSkipLevel));
        Add<WinnerPanel>(("buttonMap", s => s.buttonMap), ("buttonReplay", s => s.buttonReplay), ("buttonTapToPlay", s => s.buttonTapToPlay),
            ("buttonNext", s => s.buttonNext), ("buttonX2Coin", s => s.buttonX2Coin), ("buttonSpin", s => s.buttonSpin),
            ("buttonGift", s => s.buttonGift), ("buttonSpecialOffer", s => s.buttonSpecialOffer));
        // A name here does not mean the button can be pressed: SettingPanel switches
        // restoreButton's object off on Android, yet Get still returns the button because it only
        // reads the field.
        Add<SettingPanel>(("closeButton", s => s.closeButton), ("restoreButton", s => s.restoreButton), ("musicButton", s => s.musicButton),
            ("soundButton", s => s.soundButton), ("vibrationButton", s => s.vibrationButton), ("fullScreenButton", s => s.fullScreenButton),
            ("generalTabButton", s => s.generalTabButton), ("controlsTabButton", s => s.controlsTabButton),
            ("assistsTabButton", s => s.assistsTabButton));
        // Names only the reset button. The binding slots carry their own buttons and are reached
        // through SettingControls.slots.
        Add<SettingControls>(("resetButton", s => s.resetButton));
        // Button names need to be unique only within one screen type, so "button" can recur in
        // other entries. Get takes an instance, so several instances of a type share one entry and
        // each yields its own button.
        Add<ButtonHideUI>(("button", s => s.button));
        Add<ButtonAnimation>(("btnAnimation", s => s.btnAnimation));
        // Riding against yourself
        Add<Rides.PracticePanel>(("prevButton", s => s.prevButton), ("nextButton", s => s.nextButton), ("closeButton", s => s.closeButton));
        Add<Rides.PracticeResultPanel>(("againButton", s => s.againButton), ("pickButton", s => s.pickButton), ("mapsButton", s => s.mapsButton));
        Add<Rides.PracticeOpener>(("button", s => s.button));
        Add<Rides.AssistRow>(("button", s => s.button));
        // The key is "WinExtras", without "Rides". WinExtras hides these two when there is no run
        // to show, so a caller has to check that the object is active before pressing.
        Add<Rides.WinExtras>(("watchButton", s => s.watchButton), ("breakdownButton", s => s.breakdownButton));
        Add<Rides.BreakdownPanel>(("closeButton", s => s.closeButton), ("watchButton", s => s.watchButton));
        Add<Rides.WatchPanel>(("pauseButton", s => s.pauseButton), ("prevButton", s => s.prevButton), ("nextButton", s => s.nextButton),
            ("slowButton", s => s.slowButton), ("normalButton", s => s.normalButton), ("fastButton", s => s.fastButton),
            ("closeButton", s => s.closeButton), ("thisRunButton", s => s.thisRunButton), ("bestButton", s => s.bestButton));
        // Rewards
        Add<ShopPanel>(("backButton", s => s.backButton), ("buttonSubscription", s => s.buttonSubscription),
            ("buttonRemoveAdsPack", s => s.buttonRemoveAdsPack), ("buttonCoinPack", s => s.buttonCoinPack));
        // The last entry goes through another object: it yields the button of whatever
        // currentButtonSkin refers to at the time of the call, or null when that is unset. Look it
        // up again after the selection changes rather than keeping the result.
        Add<ShopPremium>(("buttonBuy", s => s.buttonBuy), ("buttonTry", s => s.buttonTry), ("buttonGetSkinByCoin", s => s.buttonGetSkinByCoin),
            ("currentButtonSkin", s => s.currentButtonSkin?.button));
        Add<ShopRescueSkin>(("buttonGet", s => s.buttonGet), ("buttonTry", s => s.buttonTry), ("currentButtonSkin", s => s.currentButtonSkin?.button));
        Add<ShopCoinSkin>(("buttonFreeCoin", s => s.buttonFreeCoin), ("buttonVideoCoin", s => s.buttonVideoCoin), ("buttonRandom", s => s.buttonRandom),
            ("buttonSkinHot", s => s.buttonSkinHot?.button), ("currentButtonSkin", s => s.currentButtonSkin?.button));
        Add<ButtonSkin>(("button", s => s.button));
        // "ButtonGet" starts with a capital like its field, so asking this screen for "buttonGet",
        // the name ShopRescueSkin uses, finds nothing.
        Add<GetSkinPanel>(("buttonContinue", s => s.buttonContinue), ("buttonTry", s => s.buttonTry), ("buttonBuy", s => s.buttonBuy),
            ("ButtonGet", s => s.ButtonGet));
        Add<NewSkinPanel>(("backButton", s => s.backButton));
        Add<CoinButton>(("button", s => s.button));
        Add<ButtonFreeCoin>(("button", s => s.button));
        Add<ButtonVideoCoin>(("button", s => s.button));
        Add<VideoRewardCoin>(("button", s => s.button));
        // The key follows the field's spelling exactly; a lookup must use "SpinBtton" as written.
        Add<SpinPanel>(("SpinBtton", s => s.SpinBtton), ("backButton", s => s.backButton));
        Add<PopupReward>(("ButtonX2Reward", s => Of(s.ButtonX2Reward)), ("buttonNoThanks", s => Of(s.buttonNoThanks)));
        Add<LotteryPanel>(("buttonClose", s => s.buttonClose));
        Add<LotteryChild>(("buttonOpen", s => Of(s.buttonOpen)), ("buttonOpened", s => Of(s.buttonOpened)), ("buttonOpenFree", s => Of(s.buttonOpenFree)));
        Add<GiftPanel>(("refreshButton", s => s.refreshButton), ("backButton", s => s.backButton));
        Add<Gift>(("buttonGetSkin", s => Of(s.buttonGetSkin)), ("buttonUnlock", s => Of(s.buttonUnlock)), ("buttonUnlocked", s => Of(s.buttonUnlocked)));
        Add<NotiGift>(("button", s => s.button));
        Add<DailyChallengePanel>(("closeButton", s => s.closeButton));
        Add<ButtonSelectMapChallenge>(("challengeButton", s => s.challengeButton), ("newChallengeButton", s => s.newChallengeButton));
        // Services
        Add<DemoAdPanel>(("closeButton", s => s.closeButton));
        Add<DemoStoreDialog>(("buttonBuy", s => s.buttonBuy), ("buttonCancel", s => s.buttonCancel));
        Add<SpecialOfferPanel>(("buttonBuy", s => s.buttonBuy), ("buttonLater", s => s.buttonLater), ("buttonClose", s => s.buttonClose),
            ("buttonSpecialOffer", s => Of(s.buttonSpecialOffer)));
        Add<SpecialOfferReward>(("closeButton", s => s.closeButton));
        Add<ButtonSpecialOffer>(("button", s => s.button));
        Add<SubscriptionPanel>(("backButton", s => s.backButton), ("buttonSubscriptionPack", s => s.buttonSubscriptionPack),
            ("buttonPolicy", s => s.buttonPolicy), ("buttonTermsOfUse", s => s.buttonTermsOfUse), ("restoreButton", s => s.restoreButton));
        Add<SubscriptionReward>(("closeButton", s => s.closeButton));
        Add<DemoBanner>(("button", s => s.button));
        Add<RatePanel>(("buttonRate", s => s.buttonRate), ("buttonMaybeLate", s => Of(s.buttonMaybeLate)));
        Add<MoreGamePanel>(("buttonInstall", s => s.buttonInstall), ("buttonClose", s => s.buttonClose));
        Add<ForceUpdatePanel>(("update", s => s.update));
        Add<LegacyUpdatePanel>(("update", s => s.update), ("noThank", s => s.noThank));
        Add<CheatGame>(("buttonCheat", s => s.buttonCheat), ("buttonSkin", s => s.buttonSkin), ("buttonLog", s => s.buttonLog),
            ("buttonClose", s => s.buttonClose));
        Add<DeviceIdRow>(("copyButton", s => s.copyButton), ("debugButton", s => s.debugButton), ("moreGamesButton", s => s.moreGamesButton));
        Add<LogViewer>(("openButton", s => s.openButton), ("closeButton", s => s.closeButton));
        // The first ride's button overlay and the click sound's button
        Add<TutorialControl>(("tutorialBtn", s => s.tutorialBtn), ("testBtn", s => s.testBtn));
        Add<AudioClickButton>(("thisButton", s => s.thisButton));
    }

    /// <summary>The button on an object a screen keeps as a scene object.</summary>
    private static Button? Of(SceneObject? o) => o.Alive() ? o!.GetComponent<Button>() : null;

    /// <summary>Names buttons of a screen type (more may be added to a screen already named).</summary>
    public static void Add<T>(params (string name, Func<T, Button?> button)[] buttons) where T : Component
    {
        // Get looks up the instance's runtime type name, so an instance of a subclass is not found
        // under its base class's name and gives null unless the subclass is added itself.
        string screen = typeof(T).Name;
        // The first Add for a type stores a new entry and later ones extend it. The tuple read
        // back is a copy, but its inner dictionary is a shared reference, so buttons written
        // through it reach the table. The type check stops two classes of the same short name in
        // different namespaces from mixing their buttons.
        if (!Screens.TryGetValue(screen, out var entry)) Screens[screen] = entry = (typeof(T), new(StringComparer.Ordinal));
        else if (entry.type != typeof(T)) throw new InvalidOperationException($"two screens are named {screen}");
        // Wraps the typed getter so that all screens fit one dictionary; the cast holds because
        // Get picks the entry by the instance's own type name. The field is read at each call, so
        // a button assigned later is still found. Adding a name again replaces its getter instead
        // of throwing.
        foreach (var (name, get) in buttons) entry.buttons[name] = c => get((T)c);
    }

    /// <summary>The screen component type of that name, or null.</summary>
    public static Type? ScreenType(string screen) => Screens.TryGetValue(screen, out var e) ? e.type : null;

    /// <summary>The named buttons of a screen, in the order they were added; empty for an unknown screen.</summary>
    public static IEnumerable<string> Names(string screen) => Screens.TryGetValue(screen, out var e) ? e.buttons.Keys : [];

    /// <summary>Whether the screen of that name has a button of that name.</summary>
    public static bool Has(string screen, string button) => Screens.TryGetValue(screen, out var e) && e.buttons.ContainsKey(button);

    /// <summary>The named button on a screen instance; null when the screen's field is not set.</summary>
    public static Button? Get(Component screen, string button)
        => Screens.TryGetValue(screen.GetType().Name, out var e) && e.buttons.TryGetValue(button, out var get) ? get(screen) : null;
}
