/*
 * Steps the engine without a window by moving a simulated clock and then running one engine frame
 * of the same length, so no real time is waited for. Text questions are answered from the font
 * file under the engine's assets, read on first use and kept for later calls.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>No window and no sound: frames back to back on a simulated clock, 60 per simulated second.</summary>
public sealed class HeadlessHost : IGameHost
{
    public const int FramesPerSecond = 60;
    private const float FrameSeconds = 1f / FramesPerSecond;
    private readonly SimulatedClock _clock;
    private int[]? _coverage;
    private FontMetrics? _metrics;

    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        // The clock must be simulated because RunFrame moves it by hand; any other kind is refused
        // here.
        _clock = engine.Clock as SimulatedClock ?? throw new ArgumentException("the headless host needs an engine on a simulated clock", nameof(engine));
        engine.Audio.device = null;
    }

    public Engine Engine { get; }
    public bool HasWindow => false;
    public bool CloseRequested => false;

    public void RunFrame()
    {
        // The clock moves first, so the engine's frame already sees the new time.
        _clock.Advance(FrameSeconds);
        Engine.Frame(FrameSeconds);
    }

    public void RunSeconds(double seconds)
    {
        // Rounds to whole frames: 0.5 s gives 30, 0.008 s (0.48 of a frame) gives none. A quitting
        // engine ends the loop early.
        long frames = (long)Math.Round(seconds * FramesPerSecond);
        for (long i = 0; i < frames && !Engine.quitting; i++) RunFrame();
    }

    public string? Screenshot(string path) => "screenshot needs the window";

    public FontReport CheckFont(string text)
    {
        string file = FontFile.FilePath(Engine.Resources.Root);
        try { _coverage ??= FontCoverage.Read(file); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Engine.Log.Write(LogLevel.Error, $"cannot read the font {file}: {e.Message}");
            // The empty table is kept, so the file is not read again and every codepoint then
            // counts as missing.
            _coverage = Array.Empty<int>();
        }
        // The binary search relies on the table being in ascending order; a negative result means
        // the codepoint is absent.
        var missing = FontFile.Codepoints(text).Where(cp => Array.BinarySearch(_coverage, cp) < 0).Select(char.ConvertFromUtf32).ToList();
        return new FontReport { allGlyphs = missing.Count == 0, missing = missing, source = "file" };
    }

    public System.Numerics.Vector2 MeasureText(string text, float size)
    {
        if (_metrics == null)
        {
            string file = FontFile.FilePath(Engine.Resources.Root);
            try { _metrics = FontMetrics.Read(file); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Engine.Log.Write(LogLevel.Error, $"cannot read the font {file}: {e.Message}; texts are measured by a rule of thumb");
                // Half the font size per UTF-16 unit: "abcd" at 20 gives 40 by 20. _metrics stays
                // null, so the next call tries the file again.
                return new System.Numerics.Vector2(text.Length * size * 0.5f, size);
            }
        }
        return _metrics.Measure(text, size);
    }

    public void ShiftLocalClock(double seconds) => _clock.ShiftLocal(seconds);

    /// <summary>
    /// The engine is not disposed here; GameRunner does that after disposing the host.
    /// </summary>
    public void Dispose() { }
}
