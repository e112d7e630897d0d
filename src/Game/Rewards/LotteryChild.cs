using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// One lottery chest: "idle" while closed, "Open" when opened (for free the first time in a showing, for a
/// video after that), then the prize it drew: coins or a skin.
/// </summary>
public class LotteryChild : Component
{
    public ListLottery? listLottery;
    /// <summary>The chest's own animation.</summary>
    public SkeletonGraphic? skeleton;
    public SceneObject? imageCoin;
    public Text? textNumberCoin;
    public SkeletonGraphic? skeletonMoto;
    public SceneObject? buttonOpen, buttonOpened, buttonOpenFree;
    public SceneObject? effect;
    public bool isOpen;
    /// <summary>What this showing's opening paid: coins, or a skin id (-1 for none).</summary>
    public int prizeCoins, prizeSkin = -1;

    /// <summary>Opened, and its "Open" animation has not paid the prize yet.</summary>
    private bool _pending;

    protected override void Awake()
    {
        buttonOpen?.GetComponent<Button>()?.onClick.AddListener(OnclickOpen);
        buttonOpenFree?.GetComponent<Button>()?.onClick.AddListener(OnclickOpen);
        if (listLottery == null) listLottery = GetComponentInParent<ListLottery>();
    }

    protected override void OnEnable()
    {
        isOpen = false;
        _pending = false;
        prizeCoins = 0;
        prizeSkin = -1;
        if (textNumberCoin != null) textNumberCoin.enabled = false;
        StartCoroutine(CheckAfterTwoFrames());
    }

    private IEnumerator CheckAfterTwoFrames()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        isOpen = false;
        CheckStateButton();
    }

    /// <summary>The buttons for the chest's state: opened mark, or open for free / for a video.</summary>
    public void CheckStateButton()
    {
        if (isOpen)
        {
            SetActive(effect, true);
            SetActive(buttonOpened, true);
            SetActive(buttonOpen, false);
            SetActive(buttonOpenFree, false);
            return;
        }
        SetActive(effect, false);
        SetActive(imageCoin, false);
        if (skeletonMoto.Alive()) SetActive(skeletonMoto!.sceneObject, false);
        if (textNumberCoin != null) textNumberCoin.enabled = false;
        var state = skeleton.Alive() ? skeleton!.AnimationState : null;
        if (state != null && state.GetCurrent(0)?.animation.name != "idle") state.SetAnimation(0, "idle", true);
        bool free = listLottery?.isFree ?? false;
        SetActive(buttonOpenFree, free);
        SetActive(buttonOpen, !free);
        SetActive(buttonOpened, false);
    }

    public void OnclickOpen()
    {
        if (isOpen || listLottery == null) return;
        var gm = GameplayManager.Instance;
        if (listLottery.isFree)
        {
            if (GameplayManager.CHECK_INTERNET_LOTTERY && gm != null) gm.CheckInternet(OpenFree);
            else OpenFree();
            return;
        }
        gm?.ShowVideoReward(() =>
        {
            if (isOpen || listLottery == null) return;
            isOpen = true;
            CheckStateButton();
            listLottery.isFree = false;
            listLottery.UpdateUI();
            PlayOpen();
        }, RewardFor.Lottery);
    }

    public void OpenFree()
    {
        if (isOpen || listLottery == null) return;
        isOpen = true;
        CheckStateButton();
        listLottery.isFree = false;
        listLottery.UpdateUI();
        PlayOpen();
    }

    private void PlayOpen()
    {
        _pending = true;
        var state = skeleton.Alive() ? skeleton!.AnimationState : null;
        var entry = state?.SetAnimation(0, "Open", false);
        // Without a chest animation the prize comes at once.
        if (entry == null) OnOpenComplete();
        else entry.Complete = _ => OnOpenComplete();
    }

    /// <summary>Pays a prize whose opening has not finished (the panel is closing).</summary>
    public void FinishOpening()
    {
        if (_pending) OnOpenComplete();
    }

    private void OnOpenComplete()
    {
        if (!_pending || listLottery == null) return;
        _pending = false;
        listLottery.isFree = false;
        listLottery.RandomLottery(ShowPrize);
    }

    private void ShowPrize(bool isCoin, bool isSkin, int amount)
    {
        prizeCoins = isCoin ? amount : 0;
        prizeSkin = isSkin ? amount : -1;
        SetActive(imageCoin, isCoin);
        if (skeletonMoto.Alive())
        {
            skeletonMoto!.sceneObject.SetActive(isSkin);
            if (isSkin)
            {
                skeletonMoto.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(amount);
                skeletonMoto.Initialize(false);
            }
        }
        if (textNumberCoin != null)
        {
            // A skin is shown by its bike; only coins have a number to read.
            textNumberCoin.enabled = isCoin;
            if (isCoin) PlusCoins(textNumberCoin, amount);
        }
    }

    // Its own method: the made text is taken only when a prize is shown.
    private void PlusCoins(Text label, long coins) => label.Show(() => "+" + engine.Texts.format.Number(coins));

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
