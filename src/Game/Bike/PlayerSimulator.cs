namespace Ridgeflip.Game;

/// <summary>The game's rider simulator.</summary>
public class PlayerSimulator : PlayerSimulatorBase
{
}
