using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The gift screen: the row of boxes, the countdown to the next redraw ("刷新 : 5:3:9") and the refresh button,
/// free the first time ever and a video after that.
/// </summary>
public class GiftPanel : Component
{
    public const string ISREFRESHGIFTFIRSTRIGHT = StoredKeys.FirstGiftRedraw;

    public ListGift? listGift;
    public Text? textTimeCountDown;
    public Text? textRefresh;
    public SceneObject? imageAds;
    public Button? refreshButton;
    public Button? backButton;
    public RectTransform? panelAds;
    public Text? textCoin;

    private int _shownSeconds = -1;

    protected override void Awake()
    {
        refreshButton?.onClick.AddListener(OnClickRefresh);
        backButton?.onClick.AddListener(OnclickBackButton);
        if (listGift == null) listGift = GetComponentInChildren<ListGift>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        CheckRefresh();
        var gm = GameplayManager.Instance;
        if (textCoin != null && gm != null) textCoin.text = gm.Money.ToString();
        gm?.ShowBannerBotton(null, null, panelAds);
        // The row draws its gifts as it is shown, right after this; the countdown follows from the next frame.
        _shownSeconds = -1;
    }

    protected override void OnDisable()
    {
        // On quitting there is no banner left to hide (and no manager to ask).
        if (!engine.quitting) GameplayManager.Instance?.HideBanner();
    }

    public void OnclickBackButton() => ScreenFlow.Current?.ShowHome();

    protected override void Update() => ShowCountdown();

    /// <summary>The time to the next redraw; the text is written only when the shown second changes.</summary>
    private void ShowCountdown()
    {
        if (textTimeCountDown == null || listGift == null) return;
        var left = listGift.GetTimeCountDown();
        int seconds = CountdownText.WholeSeconds(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        ShowLeft(textTimeCountDown, left);
    }

    // Its own method: the made text holds the time left, taken only when the second changes.
    private void ShowLeft(Text label, TimeSpan left) => label.Show(() => engine.Texts.Format("gifts.refresh_in", engine.Texts.format.Countdown(left)));

    public void OnClickRefresh()
    {
        var shop = ShopManager.Instance;
        if (shop != null && shop.IsUnlockAllSkin())
        {
            RxManager.ActionNotice.OnNext(engine.Texts["shop.all_unlocked"]);
            return;
        }
        if (Prefs.HasKey(ISREFRESHGIFTFIRSTRIGHT))
        {
            GameplayManager.Instance?.ShowVideoReward(() =>
            {
                listGift?.Refresh();
                _shownSeconds = -1;
                CheckRefresh();
            }, RewardFor.Gifts);
            return;
        }
        listGift?.Refresh();
        Prefs.SetString(ISREFRESHGIFTFIRSTRIGHT, ISREFRESHGIFTFIRSTRIGHT);
        _shownSeconds = -1;
        CheckRefresh();
    }

    /// <summary>After the free first refresh the button carries the video mark.</summary>
    public void CheckRefresh()
    {
        bool used = Prefs.HasKey(ISREFRESHGIFTFIRSTRIGHT);
        if (imageAds.Alive()) imageAds!.SetActive(used);
        // Centred whether or not the video mark shows: a label off to one side left half the button empty.
        if (textRefresh != null) textRefresh.alignment = TextAlign.Center;
    }
}
