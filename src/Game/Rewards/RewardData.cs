namespace Ridgeflip.Game.Rewards;

/// <summary>One slot of the wheel of fortune.</summary>
public class RewardData
{
    /// <summary>Icon size of a coin slot; <see cref="None"/> for skin slots.</summary>
    public enum TypeOfIconCoin { Small = 0, Medium = 1, Big = 2, None = 3 }

    public RewardType rewardType;
    public SkinType skinType;
    /// <summary>Coins for a coin slot; the drawn skin id for a skin slot.</summary>
    public int number;
    /// <summary>Weight in the draw; lowered by 1 each time the slot is won while above 0.</summary>
    public float rate;
    public TypeOfIconCoin typeOfIconCoin;

    public RewardData Clone() => (RewardData)MemberwiseClone();

    /// <summary>A skin slot: the skin is owned (with the new-skin popup) and ridden; a coin slot: nothing.</summary>
    public void ClaimSkin()
    {
        if (rewardType != RewardType.Skin) return;
        var shop = ShopManager.Instance;
        shop?.UnlockSkin(number, true);
        shop?.SetCurrentSkinSelect(number);
    }

    /// <summary>A coin slot's coins; a skin slot: nothing.</summary>
    public void Claim()
    {
        if (rewardType == RewardType.Coin) Core.GameplayManager.Instance?.AddCoin(number);
    }

    /// <summary>A coin slot's coins, twice.</summary>
    public void Claimx2()
    {
        if (rewardType == RewardType.Coin) Core.GameplayManager.Instance?.AddCoin(number * 2);
    }
}
