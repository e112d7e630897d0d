using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Skeletal;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The row of lottery chests and the prize table they draw from. Each showing backs the table up under
/// "KEYDATALOTTERY", turns skin prizes into skins not yet owned (or coins when none is left), draws by weight,
/// removes what was won, and puts the table back when it is hidden. The first opening of a showing is free.
/// </summary>
public class ListLottery : Component
{
    public const string KEYDATALOTTERY = StoredKeys.LotteryBackup;

    public DataLottery? dataLottery;
    /// <summary>Coins given instead of a skin when no skin of the prize's list is left.</summary>
    public int CoinIfFullSkin = 3000;
    public List<int> listIDSkinPremium = new();
    public List<int> listIDSkinCoin = new();
    /// <summary>The next opening is free.</summary>
    public bool isFree;
    /// <summary>The best prize's skin preview, or its coin icon.</summary>
    public SkeletonGraphic? skeleton;
    public SceneObject? iconCoinBestPrize;
    /// <summary>How many coins the best prize is ("+5000"), beside its coin icon.</summary>
    public Text? textCoinBestPrize;
    public List<LotteryChild> listLotteryChild = new();

    /// <summary>The table as it was when this showing began, for a backup that cannot be read back.</summary>
    private ListLotteryData? _atShow;

    protected override void Awake()
    {
        listLotteryChild = sceneObject.GetComponentsInChildren<LotteryChild>(includeInactive: true);
        foreach (var c in listLotteryChild) c.listLottery = this;
    }

    protected override void OnEnable()
    {
        isFree = true;
        StartCoroutine(PrepareAtEndOfFrame());
    }

    private IEnumerator PrepareAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isFree = true;
        var table = Table;
        _atShow = table.Clone();
        // A backup left by a showing that never ended is kept: it holds the table from before that showing.
        if (!Prefs.HasKey(KEYDATALOTTERY)) StoredRecord.Write(KEYDATALOTTERY, table);
        CreateDataLottery();
    }

    protected override void OnDisable()
    {
        // A chest still opening when the panel closes pays its prize now; then the table goes back.
        foreach (var c in listLotteryChild) c.FinishOpening();
        if (dataLottery != null)
        {
            if (StoredRecord.TryRead<ListLotteryData>(KEYDATALOTTERY, out var backup, ListLotteryData.Check)) dataLottery.listLottery = backup;
            else if (_atShow != null) dataLottery.listLottery = _atShow;
        }
        Prefs.DeleteKey(KEYDATALOTTERY);
        _atShow = null;
    }

    /// <summary>The prize table in use (an empty one without an asset).</summary>
    public ListLotteryData Table
    {
        get
        {
            dataLottery ??= new DataLottery();
            return dataLottery.listLottery ??= new ListLotteryData();
        }
    }

    /// <summary>Gives every skin prize a skin not yet owned from its list, or coins when that list is empty, and shows the best prize.</summary>
    public void CreateDataLottery()
    {
        SkinCandidates.PremiumNotOwned(listIDSkinPremium);
        SkinCandidates.CoinNotOwned(listIDSkinCoin);
        var random = engine.Random;
        foreach (var prize in Table.listLottery)
        {
            if (prize.typeOfLottery != TypeOfLottery.Skin) continue;
            var list = prize.typeOfSkin == TypeOfSkin.CoinSkin ? listIDSkinCoin : listIDSkinPremium;
            if (list.Count == 0)
            {
                prize.typeOfLottery = TypeOfLottery.Coin;
                prize.numberOfLottery = CoinIfFullSkin;
            }
            else prize.numberOfLottery = list[random.Range(list.Count)];
        }
        foreach (var prize in Table.listLottery)
        {
            if (!prize.isBesPrize) continue;
            bool skin = prize.typeOfLottery == TypeOfLottery.Skin;
            if (skeleton.Alive())
            {
                skeleton!.sceneObject.SetActive(skin);
                if (skin)
                {
                    skeleton.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(prize.numberOfLottery);
                    skeleton.Initialize(false);
                }
            }
            if (iconCoinBestPrize.Alive()) iconCoinBestPrize!.SetActive(!skin);
            if (textCoinBestPrize != null)
            {
                textCoinBestPrize.sceneObject.SetActive(!skin);
                if (!skin) textCoinBestPrize.Show(() => "+" + engine.Texts.format.Number(prize.numberOfLottery));
            }
        }
    }

    /// <summary>Every chest re-evaluates its buttons.</summary>
    public void UpdateUI()
    {
        foreach (var c in listLotteryChild) c.CheckStateButton();
    }

    /// <summary>
    /// Draws one prize by weight (an integer in [0, total)), grants it and takes it out of the table for this
    /// showing; <paramref name="success"/> hears (isCoin, isSkin, amount or skin id). Nothing is drawn from a table
    /// whose rates add up to 0.
    /// </summary>
    public void RandomLottery(Action<bool, bool, int>? success)
    {
        var prizes = Table.listLottery;
        int total = WeightedDraw.Total(prizes, p => p.rate);
        if (total <= 0) return;
        int won = WeightedDraw.Pick(prizes, p => p.rate, engine.Random.Range(total));
        if (won < 0) return;
        var prize = prizes[won];
        if (prize.typeOfLottery == TypeOfLottery.Coin)
        {
            GameplayManager.Instance?.AddCoin(prize.numberOfLottery);
            success?.Invoke(true, false, prize.numberOfLottery);
        }
        else
        {
            success?.Invoke(false, true, prize.numberOfLottery);
            var shop = ShopManager.Instance;
            shop?.UnlockSkin(prize.numberOfLottery, true);
            shop?.SetCurrentSkinSelect(prize.numberOfLottery);
        }
        Table.listLottery = prizes.Where((_, i) => i != won).ToArray();
    }
}
