using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The wheel's coin prize: claimed once with the plain button (shown after 2 s) or doubled for a video.
/// A prize still on the popup when it closes any other way is paid once, so it is never lost.
/// </summary>
public class PopupReward : Component
{
    public SceneObject? imageCoin;
    public SceneObject? ButtonX2Reward;
    public SceneObject? buttonNoThanks;
    public Text? textNoThank;
    public Text? textNumber;
    public DataFuture? dataFuture;

    private RewardData? _prize;

    protected override void Awake()
    {
        buttonNoThanks?.GetComponent<Button>()?.onClick.AddListener(OnClickNoThanksButton);
        ButtonX2Reward?.GetComponent<Button>()?.onClick.AddListener(OnclickButtonX2Reward);
    }

    /// <summary>Opens the popup for a prize of the wheel.</summary>
    public void ActivePoup(RewardData prize)
    {
        _prize = prize;
        sceneObject.SetActive(true);
        SetActive(imageCoin, false);
        SetActive(ButtonX2Reward, false);
        SetActive(buttonNoThanks, false);
        if (textNumber != null) textNumber.sceneObject.SetActive(false);
        // Opened while its screen is away (the wheel was left mid-turn), the wait starts when it is seen.
        if (isActiveAndEnabled) StartCoroutine(ShowNoThanksLater());
        if (prize.rewardType != RewardType.Coin) return;
        if (textNumber != null)
        {
            textNumber.sceneObject.SetActive(true);
            textNumber.Show(() => "+" + engine.Texts.format.Number(prize.number));
        }
        SetActive(ButtonX2Reward, true);
        SetActive(imageCoin, true);
        if (textNoThank != null) textNoThank.Show("common.no_thanks_popup");
    }

    private IEnumerator ShowNoThanksLater()
    {
        _waiting = true;
        yield return new WaitForSeconds(2f);
        _waiting = false;
        SetActive(buttonNoThanks, true);
    }

    private bool _waiting;

    protected override void OnEnable()
    {
        GameplayManager.Instance?.HideBanner();
        if (_prize != null && !_waiting && buttonNoThanks.Alive() && !buttonNoThanks!.activeSelf) StartCoroutine(ShowNoThanksLater());
    }

    protected override void OnDisable()
    {
        _waiting = false;
        if (engine.quitting) return;
        if (_prize != null) Pay(false);
        GameplayManager.Instance?.ShowBannerBotton(null, null, null);
    }

    public void OnClickNoThanksButton()
    {
        var prize = _prize;
        if (prize == null) return;
        Pay(false);
        sceneObject.SetActive(false);
    }

    public void OnclickButtonX2Reward()
    {
        if (_prize == null) return;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            if (_prize == null) return;
            Pay(true);
            sceneObject.SetActive(false);
        }, RewardFor.X2Reward);
    }

    private void Pay(bool doubled)
    {
        var prize = _prize!;
        _prize = null;
        if (dataFuture == null)
        {
            if (doubled) prize.Claimx2();
            else prize.Claim();
        }
        else if (doubled) dataFuture.ClaimX2(prize);
        else dataFuture.Claim(prize);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
