namespace Ridgeflip.Game;

/// <summary>The crab: walks its path from the start exactly like a saw.</summary>
public class Cua : PathMover
{
}
