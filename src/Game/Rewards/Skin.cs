namespace Ridgeflip.Game.Rewards;

/// <summary>A bike skin of the catalogue and the map tied to it (its finish offers the skin, a rescue skin opens there).</summary>
public class Skin
{
    public int skinID;
    public int levelUnlock;
}
