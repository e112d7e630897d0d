/*
 * Forwards reads, and writes of timeScale, to the GameTime of the current engine, which is looked
 * up again on each call. Without a running engine they throw InvalidOperationException.
 */
namespace Ridgeflip.Platform.Core;

/// <summary>Static front of the running engine's time, for game code.</summary>
public static class Time
{
    private static GameTime T => (Engine.Current ?? throw new InvalidOperationException("no running engine")).Time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float fixedDeltaTime => T.fixedDeltaTime;
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
    /// <summary>
    /// Narrowed to float, so fine steps are lost as the value grows.
    /// </summary>
    public static float time => (float)T.time;
    public static float realtimeSinceStartup => (float)T.realtimeSinceStartup;
    public static int frameCount => T.frameCount;
    public static DateTime Now => T.localNow;
}
