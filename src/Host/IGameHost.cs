using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>What runs frames: the window or the headless host. The automation driver talks only to this.</summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }
    bool HasWindow { get; }
    /// <summary>The window was closed by the user.</summary>
    bool CloseRequested { get; }
    /// <summary>One frame: input, the engine's frame and, in the window, drawing.</summary>
    void RunFrame();
    /// <summary>Runs frames until that much real (or simulated) time has passed.</summary>
    void RunSeconds(double seconds);
    /// <summary>Captures the next drawn frame to a PNG; null when done, else why not.</summary>
    string? Screenshot(string path);
    FontReport CheckFont(string text);
    /// <summary>A text's size at this font size as this host sets it (the window's font, or its metrics headless).</summary>
    System.Numerics.Vector2 MeasureText(string text, float size);
    /// <summary>What draws the frames, for benchmark reports ("headless", or the window's size and renderer).</summary>
    string Description => HasWindow ? "window" : "headless";
    /// <summary>Moves the local date-time of the engine's clock.</summary>
    void ShiftLocalClock(double seconds);
}
