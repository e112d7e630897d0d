using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// Holds every screen and switches them on and off. The main screens are exclusive (showing one hides the
/// others); pop-ups open on top. Also runs the victory and game-over sequences (UIManager.Sequences.cs) and
/// reacts to the hub.
/// </summary>
public partial class UIManager : SingletonDontDestroy<UIManager>, IScreenFlow
{
    public RectTransform? rectCanvas;
    public HomePanel? homePanel;
    public PausePanel? pausePanel;
    public GameplayPanel? gameplayPanel;
    public GameOverPanel? gameOverPanel;
    public WinnerPanel? winnerPanel;
    public MapPanel? mapPanel;
    public ShopPanel? shopPanel;
    public SubscriptionPanel? subscriptionPanel;
    public SceneObject? countdown;
    public GetSkinPanel? getSkinPanel;
    public SpinPanel? spinpanel;
    public GiftPanel? giftPanel;
    public NewSkinPanel? newSkinPanel;
    public AddCoinAnimation? AnimCoin;
    public SpecialOfferPanel? specialOfferPanel;
    public SubscriptionReward? subscriptionReward;
    public SubscriptionReward? subscriptionDaily;
    public SpecialOfferReward? specialOfferReward;
    public LotteryPanel? lotteryPanel;
    public LegacyUpdatePanel? legacyUpdatePanel;
    public ForceUpdatePanel? forceUpdatePanel;
    public DailyChallengePanel? dailyChallengePanel;
    public MoreGamePanel? moreGamePanel;
    public SettingPanel? settingPanel;

    public Animator? victoryAnim;
    public int CoinIfWin1Star = 50;
    public int CoinIfWin2Star = 100;
    public int CoinIfWin3Star = 150;
    /// <summary>Seconds between the finish and the win screen.</summary>
    public float timeDelayWin = 0.5f;
    public Text? timeOfPlayer;
    public MixerSnapshot? snapWin;

    public bool isWin;
    public SceneObject? eventSystem;
    public int starX, starWin;
    public Action? actionCloseLottery;

    private readonly HashSet<string> _missingWarned = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        DailyChallengePanel.FixedChangeKey();
    }

    protected override void Start()
    {
        RxManager.playerDie.Subscribe(_ => ShowGameOver()).AddTo(this);
        RxManager.playerWin.Subscribe(ShowVictory).AddTo(this);
        RxManager.clickSecectMap.Subscribe(_ => ShowMapPanel()).AddTo(this);
        RxManager.clickPause.Subscribe(_ => ShowPausePanel()).AddTo(this);
        RxManager.clickShopButton.Subscribe(_ => ShowShopPanel(0)).AddTo(this);
        RxManager.timeGet1Star.Subscribe(t => winnerPanel?.SetText1Star(t)).AddTo(this);
        RxManager.timeGet2Star.Subscribe(t => winnerPanel?.SetText2Star(t)).AddTo(this);
        RxManager.timeGet3Star.Subscribe(t => winnerPanel?.SetText3Star(t)).AddTo(this);
        RxManager.showStar.Subscribe(d => starWin = d.star).AddTo(this);
        RxManager.showBestTimeAtMap.Subscribe(ShowBestTime).AddTo(this);
        RxManager.showStar.Subscribe(d => starX = d.star).AddTo(this);
        RxManager.checkStar.Subscribe(ShowPlayerTime).AddTo(this);
        // These two outlive the manager: a coin gain or a new skin is always announced.
        RxManager.NewSkinPanel.Subscribe(id => ActiveNewSkinPanel(true, id));
        RxManager.addCoin.Subscribe(SetTextCoinForAnim);

        Show(homePanel, false);
        Show(pausePanel, false);
        Show(gameplayPanel, false);
    }

    // ---------------------------------------------------------------- main screens

    /// <summary>Hides every main screen: gameplay, home, pause, game over, win, map selection, wheel and gifts.</summary>
    public void DeactiveUI()
    {
        Show(gameplayPanel, false);
        Show(homePanel, false);
        Show(pausePanel, false);
        Show(gameOverPanel, false);
        Show(winnerPanel, false);
        Show(mapPanel, false);
        Show(spinpanel, false);
        Show(giftPanel, false);
    }

    void IScreenFlow.RefreshChallengeBadge() => homePanel?.RefreshChallengeBadge();

    public void ShowHome()
    {
        DeactiveUI();
        Show(homePanel, true, "home screen");
    }

    public void ShowMapPanel()
    {
        DeactiveUI();
        Show(mapPanel, true, "map selection");
    }

    public virtual void ShowGameplay()
    {
        isWin = false;
        DeactiveUI();
        Show(gameplayPanel, true, "gameplay screen");
    }

    public void ShowShopPanel(int tab)
    {
        DeactiveUI();
        if (!Show(shopPanel, true, "shop")) return;
        shopPanel!.miniPanelManager?.ShowTab(tab);
    }

    public void ShowSpinPanel()
    {
        if (GameplayManager.CHECK_INTERNET_SPIN) GameplayManager.Instance?.CheckInternet(ActiveSpin);
        else ActiveSpin();
    }

    public void ActiveSpin()
    {
        DeactiveUI();
        Show(spinpanel, true, "wheel of fortune");
    }

    public void ShowGiftPanel()
    {
        if (GameplayManager.CHECK_INTERNET_GIFT) GameplayManager.Instance?.CheckInternet(ActiveGift);
        else ActiveGift();
    }

    public void ActiveGift()
    {
        DeactiveUI();
        Show(giftPanel, true, "gifts screen");
    }

    // ---------------------------------------------------------------- pop-ups

    public void ShowPausePanel() => Show(pausePanel, true, "pause screen");

    public void ShowSettingPanel() => Show(settingPanel, true, "settings");

    public void ShowDailyChallengePanel(bool show) => Show(dailyChallengePanel, show, "daily challenge");

    public void ActiveDailyChallenge() => ShowDailyChallengePanel(true);

    public virtual void ShowLotteryPanel(Action action)
    {
        actionCloseLottery = action;
        // The map is gone: its controls must not pause or restart under the lottery.
        Show(gameplayPanel, false);
        // A build without the lottery goes straight on, so a finish never strands the player.
        if (!Show(lotteryPanel, true, "lottery")) action();
    }

    /// <summary>Closes the lottery and runs the stored action; it stays stored, so every close runs it.</summary>
    public void UnShowLotteryPanel()
    {
        Show(lotteryPanel, false);
        actionCloseLottery?.Invoke();
    }

    public void ShowSubscriptionDaily() => Show(subscriptionDaily, true, "daily subscription reward");

    public void ShowSubscriptionReward() => Show(subscriptionReward, true, "subscription reward");

    public void ShowSpecialOfferReward() => Show(specialOfferReward, true, "special-offer reward");

    public void CheckShowSubscription()
    {
        if (!Iap) return;
        if (ShopManager.Instance?.IsSubcription() == true) return;
        Show(subscriptionPanel, true, "subscription offer");
    }

    public void ActiveSubscription(bool show)
    {
        if (!Iap) return;
        Show(subscriptionPanel, show, "subscription offer");
    }

    public void OnClickSpecialOffer()
    {
        if (!Iap) return;
        FirebaseManager.Instance?.LogClickSpecialOffer();
        Show(specialOfferPanel, true, "special offer");
    }

    /// <summary>The more-games screen is optional: without one nothing happens.</summary>
    public void ShowMoreGame()
    {
        if (moreGamePanel.Alive()) moreGamePanel!.sceneObject.SetActive(true);
    }

    /// <summary>Switches the screens' pointer input (the win sequence keeps hands off the buttons).</summary>
    public void ActiveEventSystem(bool active)
    {
        engine.Input.enabled = active;
        if (eventSystem.Alive()) eventSystem!.SetActive(active);
    }

    public virtual void ActiveGetSkinPanel(Skin? skin)
    {
        Show(gameplayPanel, false);
        if (skin != null) getSkinPanel?.SetUnlockSkin(skin);
        // A build without the offer still reaches the win screen: the offer's close is what publishes the win.
        if (!Show(getSkinPanel, true, "skin offer")) RxManager.playerWin.OnNext(false);
    }

    public void ActiveNewSkinPanel(bool show, int skinId)
    {
        Show(newSkinPanel, show, "new-skin announcement");
        newSkinPanel?.SetSkin(skinId);
    }

    public void SetTextCoinForAnim(int coin)
    {
        if (!AnimCoin.Alive()) return;
        AnimCoin!.SetTextCoin(coin);
        AnimCoin.sceneObject.SetActive(true);
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Every screen this manager holds, in its field order (the coin-gain animation is not a screen).</summary>
    public IEnumerable<Component?> Screens()
    {
        yield return homePanel; yield return pausePanel; yield return gameplayPanel; yield return gameOverPanel;
        yield return winnerPanel; yield return mapPanel; yield return shopPanel; yield return subscriptionPanel;
        yield return getSkinPanel; yield return spinpanel; yield return giftPanel; yield return newSkinPanel;
        yield return specialOfferPanel; yield return subscriptionReward; yield return subscriptionDaily;
        yield return specialOfferReward; yield return lotteryPanel; yield return legacyUpdatePanel; yield return forceUpdatePanel;
        yield return dailyChallengePanel; yield return moreGamePanel; yield return settingPanel;
    }

    private static bool Iap => GameplayManager.Instance?.IAP ?? true;

    public static bool IsShown(Component? screen) => screen.Alive() && screen!.sceneObject.activeSelf;

    private static void SetActive(Component? c, bool active)
    {
        if (c.Alive()) c!.sceneObject.SetActive(active);
    }

    /// <summary>Shows or hides a screen; a screen this build lacks is named once in the log when asked for.</summary>
    private bool Show(Component? screen, bool show, string? what = null)
    {
        if (screen.Alive())
        {
            screen!.sceneObject.SetActive(show);
            return true;
        }
        if (show && what != null && _missingWarned.Add(what)) Debug.LogWarning($"UIManager: there is no {what} to show");
        return false;
    }
}
