using System.Collections;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The wheel's slots and their draw. The slot set lives in "SpinRaward" from the first time the wheel is
/// built: skin slots are redrawn after every spin from the skins not yet owned (a slot with none left turns
/// into coins for good), and the slot won loses one from its rate.
/// </summary>
public class DataFuture : Component
{
    public const string KEYDATA = StoredKeys.WheelSlots;

    public WheelOfFuture? wheelOfFuture;
    /// <summary>The slots; the editor value is the first slot set.</summary>
    public ReWardSpinDaily listRewardDaily = new();
    public int numberCoinIfFullSkin = 4000;
    public Transform? parrentDataChild;
    public List<DataChild> listDataChild = new();
    public float totalRate;
    public int randomIndex;
    /// <summary>The popup that hands out a coin prize, once or doubled.</summary>
    public PopupReward? popupReward;
    /// <summary>The wheel's lights, switched off while it turns.</summary>
    public WheelLights? animLightWheel;
    public SpinPanel? spinPanel;
    public Dictionary<int, int> dicNumberCoin = new();
    public Action? eventFuture;

    private readonly List<int> _premium = new(), _coin = new(), _rescue = new();

    protected override void Start()
    {
        listDataChild = parrentDataChild != null
            ? parrentDataChild.sceneObject.GetComponentsInChildren<DataChild>(includeInactive: true)
            : new List<DataChild>();
        dicNumberCoin = new Dictionary<int, int>();
        int slots = listDataChild.Count;
        if (StoredRecord.TryRead<ReWardSpinDaily>(KEYDATA, out var stored, d => ReWardSpinDaily.Check(d, slots))) listRewardDaily = stored;
        else CreateNewReward();
        UpdateView();
    }

    private RewardData[] Slots => (listRewardDaily ??= new ReWardSpinDaily()).listRewardData ??= [];

    /// <summary>Draws every skin slot from the skins not yet owned, sizes the coin icons and stores the set.</summary>
    public void CreateNewReward()
    {
        SkinCandidates.PremiumNotOwned(_premium);
        SkinCandidates.CoinNotOwned(_coin);
        SkinCandidates.RescueNotOwned(_rescue);
        dicNumberCoin.Clear();
        var slots = Slots;
        int count = Math.Min(listDataChild.Count == 0 ? slots.Length : listDataChild.Count, slots.Length);
        for (int i = 0; i < count; i++)
        {
            var slot = slots[i];
            if (slot.rewardType == RewardType.Skin)
            {
                slot.typeOfIconCoin = RewardData.TypeOfIconCoin.None;
                if (i < listDataChild.Count) listDataChild[i].SetSkinText(engine.Texts["wheel.skin"]);
                int id = slot.skinType switch
                {
                    SkinType.PremiumSkin => _premium.Count > 0 ? SkinCandidates.TakeRandom(_premium) : SkinCandidates.TakeRandom(_coin),
                    SkinType.CoinSkin => SkinCandidates.TakeRandom(_coin),
                    _ => SkinCandidates.TakeRandom(_rescue),
                };
                if (id >= 0) slot.number = id;
                else
                {
                    slot.rewardType = RewardType.Coin;
                    slot.number = numberCoinIfFullSkin;
                }
            }
            if (slot.rewardType == RewardType.Coin) dicNumberCoin[i] = slot.number;
        }
        if (dicNumberCoin.Count > 0)
        {
            // Both ends start from the second coin slot, as the wheel always holds at least two.
            int start = dicNumberCoin.Count > 1 ? dicNumberCoin.Values.ElementAt(1) : dicNumberCoin.Values.First();
            int min = start, max = start;
            foreach (int coins in dicNumberCoin.Values)
            {
                min = Math.Min(min, coins);
                max = Math.Max(max, coins);
            }
            foreach (var (i, coins) in dicNumberCoin)
                slots[i].typeOfIconCoin = coins == min ? RewardData.TypeOfIconCoin.Small
                    : coins == max ? RewardData.TypeOfIconCoin.Big : RewardData.TypeOfIconCoin.Medium;
        }
        StoredRecord.Write(KEYDATA, listRewardDaily);
    }

    public void UpdateView()
    {
        var slots = Slots;
        for (int i = 0; i < listDataChild.Count && i < slots.Length; i++) listDataChild[i].SetData(slots[i]);
    }

    /// <summary>Draws the slot won by weight over [0, total] and turns the wheel to it.</summary>
    public void ActionRotate()
    {
        if (animLightWheel.Alive()) animLightWheel!.enabled = false;
        var slots = Slots;
        totalRate = WeightedDraw.Total(slots, s => s.rate);
        float r = engine.Random.Value(totalRate);
        int won = WeightedDraw.Pick(slots, s => s.rate, r);
        // Nothing exceeds the draw at the very top of the range (or with no weight at all): the last slot won again.
        if (won >= 0) randomIndex = won;
        if (wheelOfFuture.Alive()) wheelOfFuture!.RotateCallBack(randomIndex, ClaimReward);
        else ClaimReward();
    }

    /// <summary>The wheel stopped: a skin is granted at once, coins through the popup; the slot set is redrawn.</summary>
    public void ClaimReward()
    {
        if (animLightWheel.Alive()) animLightWheel!.enabled = true;
        var slots = Slots;
        if (randomIndex < 0 || randomIndex >= slots.Length) return;
        var won = slots[randomIndex];
        ClaimSkin(won);
        spinPanel?.RefreshText();
        spinPanel?.SpinDone();
        if (won.rate > 0) won.rate -= 1;
        if (isActiveAndEnabled) StartCoroutine(RedrawLater());
        else
        {
            CreateNewReward();
            UpdateView();
        }
        if (won.rewardType != RewardType.Skin)
        {
            if (popupReward.Alive()) popupReward!.ActivePoup(won);
            // Without the popup the coins are paid once here.
            else Claim(won);
        }
    }

    private IEnumerator RedrawLater()
    {
        yield return new WaitForSeconds(0.5f);
        CreateNewReward();
        UpdateView();
    }

    public void ClaimSkin(RewardData data) => data.ClaimSkin();

    /// <summary>A coin slot's coins, once; the spin button can be pressed again.</summary>
    public void Claim(RewardData data)
    {
        data.Claim();
        spinPanel?.RefreshText();
    }

    /// <summary>A coin slot's coins, doubled.</summary>
    public void ClaimX2(RewardData data)
    {
        data.Claimx2();
        spinPanel?.RefreshText();
    }
}
