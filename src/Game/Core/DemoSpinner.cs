using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>Turns its object at a steady rate in scaled time (the start-up scene's wheel).</summary>
public sealed class DemoSpinner : Component
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float speed = -180f;

    protected override void Update() => transform.localRotation += speed * engine.Time.deltaTime;
}
