namespace Ridgeflip.Game.LevelObjects;

/// <summary>The crab: walks its path from the start exactly like a saw.</summary>
public class Cua : PathMover
{
}
