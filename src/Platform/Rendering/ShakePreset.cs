using System.Numerics;

namespace Ridgeflip.Platform.Rendering;

/// <summary>A named way of shaking the camera, set on the shake component in the scene.</summary>
public sealed class ShakePreset
{
    public string name = "";
    /// <summary>Largest offset on each axis, world units.</summary>
    public Vector2 strength = new(0.3f, 0.3f);
    /// <summary>Game seconds until the camera is back at rest.</summary>
    public float duration = 0.5f;
    /// <summary>Swings per second.</summary>
    public int vibrato = 12;
    /// <summary>0 moves straight from swing to swing (harsh), 1 eases every swing (soft).</summary>
    public float smoothness = 0.5f;
    /// <summary>0 swings straight back and forth, 1 lets each swing stray up to a quarter turn.</summary>
    public float randomness = 0.35f;
}
