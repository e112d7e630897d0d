namespace Ridgeflip.Game.Bike;

/// <summary>The bike's sound component as the bike templates carry it.</summary>
public class BikeAudioControl : BikeAudioControlBase
{
}
