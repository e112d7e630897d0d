using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A saw on a spline, moved every frame. On an open spline it turns back at the ends without clamping,
/// so for one frame at each turn the curve is read slightly beyond its range.
/// </summary>
public class SawTwo : SplineMover
{
    protected override void Update() => Advance(Time.deltaTime);

    protected override void AtOpenEnd()
    {
        if (currentTime < 0f || currentTime > timeMove) huong = currentTime < 0f;
    }
}
