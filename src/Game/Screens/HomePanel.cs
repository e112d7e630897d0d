using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The home screen: the coin balance, play (to map selection), settings, the wheel, the gifts and the daily
/// challenge. Each showing refreshes the balance, moves to the home mix and decides on the subscription offer
/// or a bottom banner.
/// </summary>
public class HomePanel : Component
{
    public Button? settingBtn;
    public Button? playBtn;
    public SceneObject? homePanel;
    public SceneObject? specialOfferPanel;
    public Button? buttonBackSkin;
    public Button? buttonNextSkin;
    public Button? buttonTrySkin;
    public Button? buttonGetSkin;
    public Button? buttonSpin;
    public Button? buttonGift;
    public Button? buttonChallenge;
    /// <summary>The preview of the shown skin.</summary>
    public SceneObject? animation;
    public RectTransform? panel;
    public Text? textCoin;
    public Text? textCoinBonusIfWatchAds;
    public int coinBonusIfWatchAds = 1000;
    public MixerSnapshot? snapHome;
    public List<Skin> listSkin = new();
    public int currentIndexSkin = -1;
    public IDisposable? disposableUnlockSkin;
    public Image? notiChallenge;
    public GameplayManager? gameplayManager;

    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        settingBtn?.onClick.AddListener(OnClickSetting);
        playBtn?.onClick.AddListener(OnClickPlayBtn);
        buttonSpin?.onClick.AddListener(OnClickSpinButton);
        buttonGift?.onClick.AddListener(OnClickGiftButton);
        buttonChallenge?.onClick.AddListener(OnClickDailyChallengeButton);
    }

    protected override void OnEnable()
    {
        var gm = gameplayManager.Alive() ? gameplayManager! : GameplayManager.Instance;
        if (gm == null) return;
        if (buttonChallenge != null) buttonChallenge.sceneObject.SetActive(GameplayManager.DAILY_CHALLENGE == 1);
        if (homePanel.Alive()) homePanel!.SetActive(true);
        gm.ResetIsPlayingMap();
        panel?.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1080f);
        RefreshCoin();
        if (textCoinBonusIfWatchAds != null) textCoinBonusIfWatchAds.text = "+" + coinBonusIfWatchAds;
        if (snapHome != null) engine.Audio.mixer.TransitionTo(snapHome, 1f);

        if (gm.CanShowSubscriptionHome())
        {
            if (Prefs.GetInt("ShowSubscriptionHome", -1) == gm.StartGameCount) gm.ShowBannerBotton(null, null, panel);
            else
            {
                UIManager.Instance?.CheckShowSubscription();
                Prefs.SetInt("ShowSubscriptionHome", gm.StartGameCount);
            }
        }
        else gm.ShowBannerBotton(null, null, panel);
        gm.CheckUpdateVersion();
    }

    protected override void OnDisable()
    {
        disposableUnlockSkin?.Dispose();
        disposableUnlockSkin = null;
        if (gameplayManager.Alive()) gameplayManager!.HideBanner();
    }

    public void RefreshCoin()
    {
        var gm = GameplayManager.Instance;
        if (textCoin != null && gm != null) textCoin.text = gm.Money.ToString();
    }

    public void OnClickSetting() => UIManager.Instance?.ShowSettingPanel();

    public void OnClickPlayBtn()
    {
        RxManager.clickSecectMap.OnNext(true);
        if (homePanel.Alive()) homePanel!.SetActive(false);
    }

    public void OnClickSpinButton() => UIManager.Instance?.ShowSpinPanel();

    public void OnClickGiftButton() => UIManager.Instance?.ShowGiftPanel();

    public void OnClickDailyChallengeButton()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (GameplayManager.CHECK_INTERNET_DAILY_CHALLENGE) GameplayManager.Instance?.CheckInternet(ui.ActiveDailyChallenge);
        else ui.ActiveDailyChallenge();
    }
}
