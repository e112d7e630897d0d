namespace Ridgeflip.Game.Rewards;

/// <summary>One milestone of the daily challenge's star bar.</summary>
public class DataChallenge
{
    public TypeOfLottery typeOfReward;
    public TypeOfSkin typeOfSkin;
    /// <summary>Stars that reach the milestone; the last one's is the bar total.</summary>
    public int numberStarUnlock;
    /// <summary>Coins of a coin milestone; the drawn skin id of a skin milestone.</summary>
    public int numberReward;

    public DataChallenge Clone() => (DataChallenge)MemberwiseClone();

    /// <summary>Grants the milestone: its coins, or its skin with the new-skin popup.</summary>
    public void Claim()
    {
        if (typeOfReward == TypeOfLottery.Coin) Core.GameplayManager.Instance?.AddCoin(numberReward);
        else ShopManager.Instance?.UnlockSkin(numberReward, true);
    }
}
