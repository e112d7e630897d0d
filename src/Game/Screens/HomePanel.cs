/*
 * Merges the catalogue's skins into one list and keeps an index into it, from which the preview,
 * the try and get buttons and the info text are worked out. Awake wires the clicks and fills the
 * list; OnEnable redoes the work of a showing and listens for skin selections until OnDisable.
 * Nothing on screen follows the index or the ownership of a skin by itself, so code that changes
 * either has to call UpdateStateCurrentSkin afterwards. Trying or taking a skin happens in a
 * rewarded video's callback, and play hands the shown skin to ShopManager.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The home screen: the coin balance, a carousel of skins with its preview (try one for a video, take a rescue
/// skin whose map is reached), play (riding the skin shown when it may be ridden), settings, the wheel, the
/// gifts, the daily challenge, the coin video, ad removal and the special offer. Each showing refreshes the
/// balance and the carousel, moves to the home mix and decides on the subscription offer or a bottom banner.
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
    public SkeletonGraphic? animation;
    public RectTransform? panel;
    public Text? textCoin;
    public Text? textCoinBonusIfWatchAds;
    public int coinBonusIfWatchAds = 1000;
    public MixerSnapshot? snapHome;
    public List<Skin> listSkin = new();
    /// <summary>
    /// Index into listSkin. It is -1 when the ridden skin is not in the list; shownSkinId then
    /// gives 0 and IsCanPlaySkin answers true.
    /// </summary>
    public int currentIndexSkin = -1;
    /// <summary>
    /// Held only while the screen is enabled, unlike the subscriptions made in Awake, which are
    /// tied to the component with AddTo.
    /// </summary>
    public IDisposable? disposableUnlockSkin;
    public Image? notiChallenge;
    public GameplayManager? gameplayManager;

    /// <summary>The coin video, ad removal and special-offer buttons (their actions are the screen's own).</summary>
    public Button? buttonCoinVideo;
    public Button? buttonRemoveAds;
    public Button? buttonSpecialOffer;
    /// <summary>Says what the shown skin is and how it is had.</summary>
    public Text? textSkinInfo;


    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        settingBtn?.onClick.AddListener(OnClickSetting);
        playBtn?.onClick.AddListener(OnClickPlayBtn);
        // Esc on the home screen, where there is nothing to go back to, asks whether to quit.
        if (GetComponent<ScreenNav>() is { } nav) nav.onBack = () => QuitPanel.Of(engine)?.Ask();
        buttonBackSkin?.onClick.AddListener(() => OnClickBackNextSkin(-1));
        buttonNextSkin?.onClick.AddListener(() => OnClickBackNextSkin(1));
        buttonTrySkin?.onClick.AddListener(OnClickTrySkin);
        buttonGetSkin?.onClick.AddListener(OnClickGetSkin);
        buttonSpin?.onClick.AddListener(OnClickSpinButton);
        buttonGift?.onClick.AddListener(OnClickGiftButton);
        buttonChallenge?.onClick.AddListener(OnClickDailyChallengeButton);
        buttonCoinVideo?.onClick.AddListener(OnClickAddCoinButton);
        buttonRemoveAds?.onClick.AddListener(OnClickRemoveAdsButton);
        buttonSpecialOffer?.onClick.AddListener(OnClickSpecialOffer);

        var data = ShopManager.Instance?.skinData;
        if (data != null)
        {
            // The order matters: InRescueRange and IsCanPlaySkin tell premium and rescue skins
            // apart by position, comparing the index with the catalogue counts.
            listSkin.AddRange(data.premiumSkin);
            listSkin.AddRange(data.rescueSkin);
            listSkin.AddRange(data.coinSkin);
        }
        CheckAddSkinSpecial();
        RxManager.purchaseSpecialOffer.Subscribe(_ =>
        {
            CheckAddSkinSpecial();
            RefreshRemoveAds();
        }).AddTo(this);
        // Ad removal bought here (or with the special offer) takes its button away at once.
        RxManager.purchaseRemoveAds.Subscribe(_ => RefreshRemoveAds()).AddTo(this);
    }

    private void RefreshRemoveAds()
    {
        // A missing ShopManager counts as not bought, so the button stays visible.
        if (buttonRemoveAds != null) buttonRemoveAds.sceneObject.SetActive(ShopManager.Instance?.RemoveAdsPack != true);
    }

    protected override void OnEnable()
    {
        var gm = Manager();
        if (gm == null) return;
        if (buttonChallenge != null) buttonChallenge.sceneObject.SetActive(GameplayManager.DAILY_CHALLENGE == 1);
        // OnClickPlayBtn switches this object off, so each showing has to switch it on again.
        if (homePanel.Alive()) homePanel!.SetActive(true);
        gm.ResetIsPlayingMap();
        panel?.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1080f);
        RefreshCoin();
        if (textCoinBonusIfWatchAds != null) textCoinBonusIfWatchAds.Show(() => "+" + engine.Texts.format.Number(coinBonusIfWatchAds));
        if (snapHome != null) engine.Audio.mixer.TransitionTo(snapHome, 1f);
        RefreshRemoveAds();

        // The index has to be set first, because UpdateStateCurrentSkin draws whatever it points
        // at.
        SetCurrentSkin();
        UpdateStateCurrentSkin();

        var ui = UIManager.Instance;
        // One outcome per showing, in this order: the daily subscription reward, the subscription
        // offer, the banner.
        if (ShopManager.Instance?.CheckAddRewardSubscriptionDaily() == true) ui?.ShowSubscriptionDaily();
        else if (gm.CanShowSubscriptionHome())
        {
            // The offer is tried once per StartGameCount. If it was stored at count 5, another
            // showing at 5 gets the banner, and at 6 the offer may come again.
            if (Prefs.GetInt(StoredKeys.SubscriptionShownAt, -1) == gm.StartGameCount) gm.ShowBannerBotton(null, null, panel);
            else
            {
                ui?.CheckShowSubscription();
                Prefs.SetInt(StoredKeys.SubscriptionShownAt, gm.StartGameCount);
            }
        }
        else gm.ShowBannerBotton(null, null, panel);

        // Disposing first keeps a repeated OnEnable from leaving two handlers. Each selection
        // moves the carousel back to the ridden skin, wherever the arrows had taken it.
        disposableUnlockSkin?.Dispose();
        disposableUnlockSkin = RxManager.selectSkinId.Subscribe(_ =>
        {
            CheckAddSkinSpecial();
            SetCurrentSkin();
            UpdateStateCurrentSkin();
        });
        gm.CheckUpdateVersion();
        RefreshChallengeBadge();
    }

    /// <summary>The daily challenge's dot: an open day not played yet.</summary>
    public void RefreshChallengeBadge()
    {
        if (notiChallenge == null) return;
        bool noti = DailyChallengePanel.CheckNoti();
        notiChallenge.enabled = noti;
        // The dot may also be laid out switched off.
        if (noti && !notiChallenge.sceneObject.activeSelf) notiChallenge.sceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        disposableUnlockSkin?.Dispose();
        disposableUnlockSkin = null;
        // Uses the cached field instead of Manager(), so hiding the screen never looks up a
        // manager anew.
        if (gameplayManager.Alive()) gameplayManager!.HideBanner();
    }

    public void RefreshCoin()
    {
        var gm = Manager();
        if (textCoin != null && gm != null) textCoin.text = gm.Money.ToString();
    }

    // ---------------------------------------------------------------- the carousel

    /// <summary>Skin 30 joins the carousel once owned (it left the catalogue lists at start).</summary>
    public void CheckAddSkinSpecial()
    {
        if (ShopManager.Instance?.IsOwnSkin(ShopManager.SKIN_SPECIAL_OFFER) != true) return;
        // This runs at start, after a purchase and on each selection, so a skin already listed
        // must not be added twice.
        foreach (var s in listSkin) if (s.skinID == ShopManager.SKIN_SPECIAL_OFFER) return;
        // Added at the end, so the premium and rescue positions do not shift. Only the ID is
        // filled in.
        listSkin.Add(new Skin { skinID = ShopManager.SKIN_SPECIAL_OFFER });
    }

    /// <summary>The carousel opens on the skin the player rides (on the desktop a returning player is not shown a
    /// locked skin first; the arrows lead to the others).</summary>
    public void SetCurrentSkin()
    {
        // Stays -1 if no entry matches, so an earlier position is not kept by accident.
        currentIndexSkin = -1;
        int ridden = ShopManager.Instance?.GetSkinIdCurrent() ?? 0;
        for (int i = 0; i < listSkin.Count; i++)
            if (listSkin[i].skinID == ridden) { currentIndexSkin = i; return; }
    }

    public int shownSkinId => currentIndexSkin >= 0 && currentIndexSkin < listSkin.Count ? listSkin[currentIndexSkin].skinID : 0;

    private int PremiumCount => ShopManager.Instance?.skinData?.premiumSkin.Count ?? 0;
    private int RescueCount => ShopManager.Instance?.skinData?.rescueSkin.Count ?? 0;
    /// <summary>
    /// With 3 premium and 4 rescue skins this is true for indexes 3 to 6. An index of -1 always
    /// fails the first test.
    /// </summary>
    private bool InRescueRange(int index) => index >= PremiumCount && index < PremiumCount + RescueCount;

    public void UpdateStateCurrentSkin()
    {
        var shop = ShopManager.Instance;
        int id = shownSkinId;
        if (animation != null && shop != null)
        {
            // The asset is assigned before Initialize, which builds the preview from it.
            animation.skeletonDataAsset = shop.GetSkeletonBySkinId(id);
            animation.Initialize(true);
        }
        bool rescueOpen = false;
        // Tested before the rescue case, so a rescue skin that is already owned offers neither
        // button.
        if (IsCanPlaySkin())
        {
            SetActive(buttonTrySkin, false);
            SetActive(buttonGetSkin, false);
        }
        else if (InRescueRange(currentIndexSkin) && (Manager()?.Map ?? 1) >= listSkin[currentIndexSkin].levelUnlock)
        {
            // Reaching the map is enough: with levelUnlock 10, map 10 opens the skin and map 9
            // falls through to the try button. Without a manager the map counts as 1.
            rescueOpen = true;
            SetActive(buttonGetSkin, true);
            SetActive(buttonTrySkin, false);
        }
        else
        {
            // Left for this case are premium skins without a subscription, rescue skins whose map
            // is not reached, and coin skins, when they are neither owned nor on trial.
            SetActive(buttonGetSkin, false);
            SetActive(buttonTrySkin, true);
        }
        if (textSkinInfo != null) textSkinInfo.text = SkinInfo(shop, id, rescueOpen);
    }

    /// <summary>
    /// The first match wins, so a trial is named before ownership, and ownership before the kind of
    /// skin. The id must belong to currentIndexSkin, since the lock text reads levelUnlock through
    /// that index.
    /// </summary>
    private string SkinInfo(ShopManager? shop, int id, bool rescueOpen)
    {
        if (shop == null) return "";
        if (shop.GetCurrentSkinTry() == id && id >= 0 && shop.IsTrySkin(id)) return engine.Texts["home.on_trial"];
        if (shop.IsOwnSkin(id)) return shop.IsSelectedSkin(id) ? engine.Texts["common.riding"] : engine.Texts["common.owned"];
        var data = shop.skinData;
        if (data?.IsPremiumSkin(id) == true) return engine.Texts["home.vip_skin"];
        if (data?.IsRescueSkin(id) == true)
            return rescueOpen ? engine.Texts["home.rescue_free"] : engine.Texts.Format("shop.rescue_lock", listSkin[currentIndexSkin].levelUnlock);
        return engine.Texts["home.coin_skin"];
    }

    /// <summary>
    /// Owned skins, premium skins under a subscription and the skin on trial may be ridden. With no
    /// listed skin or no shop the answer is also true, which hides both skin buttons.
    /// </summary>
    public bool IsCanPlaySkin()
    {
        if (currentIndexSkin == -1) return true;
        var shop = ShopManager.Instance;
        if (shop == null) return true;
        int id = shownSkinId;
        if (shop.IsOwnSkin(id)) return true;
        if (shop.IsSubcription() && currentIndexSkin < PremiumCount) return true;
        return shop.GetCurrentSkinTry() == id;
    }

    public void OnClickBackNextSkin(int step)
    {
        if (listSkin.Count == 0) return;
        // Wraps at both ends: with 5 skins, 4 plus 1 becomes 0, and 0 minus 1 becomes 4. From -1
        // the next arrow leads to 0.
        currentIndexSkin += step;
        if (currentIndexSkin < 0) currentIndexSkin = listSkin.Count - 1;
        else if (currentIndexSkin >= listSkin.Count) currentIndexSkin = 0;
        UpdateStateCurrentSkin();
    }

    /// <summary>Rides the shown skin on play when it may be ridden.</summary>
    public void CheckPlaySkin()
    {
        var shop = ShopManager.Instance;
        if (shop == null || currentIndexSkin == -1) return;
        int id = shownSkinId;
        // A locked skin is passed over without a message, and the skin ridden so far stays
        // selected.
        if (id != shop.GetSkinIdCurrent() && IsCanPlaySkin()) shop.SetCurrentSkinSelect(id);
    }

    public void OnClickTrySkin()
    {
        // Taken before the video, so the trial goes to the skin that was clicked even if the index
        // has moved when the callback runs.
        int id = shownSkinId;
        Manager()?.ShowVideoReward(() =>
        {
            ShopManager.Instance?.OnClickTrySkin(id);
            UpdateStateCurrentSkin();
        }, RewardFor.TrySkinHome);
    }

    public void OnClickGetSkin()
    {
        // Fixed at the click for the same reason as in OnClickTrySkin; the redraw afterwards uses
        // the current index.
        int id = shownSkinId;
        Manager()?.ShowVideoReward(() =>
        {
            ShopManager.Instance?.PurchaseSkin(id, true);
            UpdateStateCurrentSkin();
        }, RewardFor.GetSkinHome);
    }

    // ---------------------------------------------------------------- buttons

    public void OnClickSetting() => UIManager.Instance?.ShowSettingPanel();

    public void OnClickPlayBtn()
    {
        RxManager.clickSecectMap.OnNext(true);
        if (homePanel.Alive()) homePanel!.SetActive(false);
        // Still finds the shown skin after the hiding above, because OnDisable leaves
        // currentIndexSkin alone.
        CheckPlaySkin();
    }

    public void OnClickSpinButton() => UIManager.Instance?.ShowSpinPanel();

    public void OnClickGiftButton() => UIManager.Instance?.ShowGiftPanel();

    public void OnClickDailyChallengeButton()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        // With the flag set, opening is passed to CheckInternet as a callback, and without a
        // manager nothing opens.
        if (GameplayManager.CHECK_INTERNET_DAILY_CHALLENGE) GameplayManager.Instance?.CheckInternet(ui.ActiveDailyChallenge);
        else ui.ActiveDailyChallenge();
    }

    public void OnClickAddCoinButton()
    {
        var gm = Manager();
        if (gm == null) return;
        // Copied at the click, so a later change to the field does not alter this reward.
        int bonus = coinBonusIfWatchAds;
        gm.ShowVideoReward(() => gm.AddCoin(bonus), RewardFor.AddCoin);
        RefreshCoin();
    }

    public void OnClickRemoveAdsButton() => ShopManager.Instance?.PurchaseRemoveAds();

    public void OnClickSpecialOffer()
    {
        // Without a manager, or with IAP off, the click is neither logged nor answered.
        if (Manager()?.IAP != true) return;
        FirebaseManager.Instance?.LogClickSpecialOffer();
        if (specialOfferPanel.Alive()) specialOfferPanel!.SetActive(true);
    }

    /// <summary>
    /// Looks the manager up again when the cached one is missing or destroyed. The result can still
    /// be null, so callers check it.
    /// </summary>
    private GameplayManager? Manager() => gameplayManager.Alive() ? gameplayManager : gameplayManager = GameplayManager.Instance;

    /// <summary>
    /// Accepts a null or destroyed component and then does nothing, so unassigned buttons need no
    /// check by the caller.
    /// </summary>
    private static void SetActive(Component? c, bool active)
    {
        if (c.Alive()) c!.sceneObject.SetActive(active);
    }
}
