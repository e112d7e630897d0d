namespace Ridgeflip.Game;

/// <summary>A bike skin of the catalogue and the map tied to it.</summary>
public class Skin
{
    public int skinID;
    public int levelUnlock;
}
