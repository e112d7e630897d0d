using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>A checkpoint of a map: records itself when the rider first passes it.</summary>
public class CheckpointControl : Component
{
    public Transform? pointSpawn;
}
