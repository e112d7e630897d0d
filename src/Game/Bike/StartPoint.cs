using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>Where the bike is placed at the start of a map (and on a respawn before any checkpoint).</summary>
public class StartPoint : Component
{
    public Transform? startPoint;
}
