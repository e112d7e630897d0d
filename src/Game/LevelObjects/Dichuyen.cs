using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A body on a spline, moved every physics step and starting over each time it is enabled. On an open spline
/// it goes back and forth when <see cref="loop"/> is set, otherwise it runs once and stays at the end.
/// </summary>
public class Dichuyen : SplineMover
{
    public bool loop = true;

    protected override void OnEnable() => currentTime = 0f;

    protected override void FixedUpdate() => Advance(Time.fixedDeltaTime);

    protected override void AtOpenEnd()
    {
        if (loop && (currentTime < 0f || currentTime > timeMove)) huong = currentTime < 0f;
        currentTime = Mathf.Clamp(currentTime, 0f, timeMove);
    }
}
