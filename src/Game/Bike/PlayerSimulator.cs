namespace Ridgeflip.Game.Bike;

/// <summary>The game's rider simulator.</summary>
public class PlayerSimulator : PlayerSimulatorBase
{
}
