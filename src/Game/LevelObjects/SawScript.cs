namespace Ridgeflip.Game.LevelObjects;

/// <summary>A saw that spins and travels its path from the start.</summary>
public class SawScript : PathMover
{
}
