namespace Ridgeflip.Platform.Rendering;

/// <summary>How the camera rig closes the gap to the point it follows.</summary>
public enum CameraFollowMode
{
    /// <summary>A critically damped spring: eases in and out, never overshoots.</summary>
    CriticallyDamped,
    /// <summary>The gap shrinks by the same fraction every second: quick start, soft landing.</summary>
    Exponential,
}
