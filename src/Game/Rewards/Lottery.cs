namespace Ridgeflip.Game.Rewards;

/// <summary>One lottery prize: coins, or a skin drawn from a list, with its integer weight.</summary>
public class Lottery
{
    public TypeOfLottery typeOfLottery;
    public TypeOfSkin typeOfSkin;
    /// <summary>Coins for a coin prize; the drawn skin id for a skin prize.</summary>
    public int numberOfLottery;
    public int rate;
    /// <summary>Previewed on the panel as the best prize.</summary>
    public bool isBesPrize;

    public Lottery Clone() => (Lottery)MemberwiseClone();
}
