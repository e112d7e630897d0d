namespace Ridgeflip.Game.Rewards;

/// <summary>A skin earned by reaching its map (<see cref="Skin.levelUnlock"/>).</summary>
public class RescueSkin : Skin
{
}
