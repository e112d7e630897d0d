namespace Ridgeflip.Game.Rewards;

/// <summary>One gift box: the skin inside, its price in watched videos and whether it was opened and unlocked.</summary>
public class GiftData
{
    public TypeOfSkin typeOfSkin;
    public int idSkin;
    public int idGift;
    public byte numberVideoUnlock;
    public bool isUnlock;
    public bool isView;

    public GiftData Clone() => (GiftData)MemberwiseClone();
}
