namespace Ridgeflip.Game.LevelObjects;

/// <summary>How a path mover uses its points: loop through them, go back and forth, or only turn in place.</summary>
public enum StateSaws
{
    circle = 0,
    TopBot = 1,
    Stand = 2,
}
