namespace Ridgeflip.Game.Bike;

/// <summary>The wheel contact reporter as the bike templates carry it.</summary>
public class Wheel : WheelBase
{
}
