/*
 * Routes messages to the current engine's log, or to standard error without one.
 */
namespace Ridgeflip.Platform.Core;

/// <summary>Static front of the running engine's log, for game code.</summary>
public static class Debug
{
    public static void Log(string text) => Write(LogLevel.Info, text);
    public static void LogWarning(string text) => Write(LogLevel.Warning, text);
    public static void LogError(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        // Current is per thread, so a thread with none set takes the console branch even while an
        // engine runs elsewhere.
        var engine = Engine.Current;
        if (engine != null) engine.Log.Write(level, text);
        else Console.Error.WriteLine($"[{level}] {text}");
    }
}
