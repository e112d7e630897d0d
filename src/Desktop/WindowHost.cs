using Raylib_cs;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Host.Benchmarks;
using Ridgeflip.Platform.Core;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// The game's window: resizable 1280 × 720, full screen by F11 or the settings (a borderless window over the
/// monitor, stored and applied at start), the 16:9 view letterboxed, frames paced by the engine's target frame
/// rate. Focus loss or minimising pauses the application; closing quits it.
/// Check <see cref="X11Display.Problem"/> first: without a display raylib cannot fail gracefully.
/// </summary>
public sealed class WindowHost : IGameHost, IWindowMode, IFillCounters
{
    public const int StartWidth = 1280, StartHeight = 720;

    private readonly UiFont _font;
    private readonly RaylibDrawSink _sink;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudioDevice? _audio;
    private double _lastFrame;
    private int _targetFps = -1;
    private bool _hadFocus, _paused, _disposed;
    private string? _screenshotPath, _screenshotError;
    private readonly HashSet<string> _drawFaults = new();
    /// <summary>Steady frames: every frame is 1/60 s of game time on the engine's simulated clock, as headless.</summary>
    private readonly SimulatedClock? _steady;
    private readonly MesaCounters? _fill;
    /// <summary>Drawn by tools/Icons (tools/regen writes it again).</summary>
    public const string IconFile = "Icons/ridgeflip.png";
    private bool _iconGiven;

    /// <param name="multisampling">"on", "off" or "auto"; null follows the stored setting (see <see cref="Multisampling"/>).</param>
    /// <remarks>An engine on a simulated clock gets steady frames (the command line's --steady).</remarks>
    /// <param name="alongside">Work done on another thread while the window opens (the game's scene, which needs no
    /// window); finished when the constructor returns. It reports its own faults; one that escapes is logged.</param>
    public WindowHost(Engine engine, bool withSound = true, string? multisampling = null, bool uncapped = false, Action? alongside = null)
    {
        Engine = engine;
        Uncapped = uncapped;
        _steady = engine.Clock as SimulatedClock;
        SetTraceLogLevel(TraceLogLevel.Warning);
        string? dataDir = engine.Options.DataDir;
        MultisamplingOn = Multisampling.Wanted(multisampling, engine.Settings, dataDir);
        // Frames go on while minimised (slowly, see RunFrame): raylib would otherwise stop in its event wait before
        // the game could see the window go, and the ride would carry on unpaused when it came back.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (MultisamplingOn) flags |= ConfigFlags.Msaa4xHint;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        // Sound first, so the scene built alongside finds the device it will play on.
        if (withSound)
        {
            _audio = RaylibAudioDevice.TryOpen(engine.Log);
            engine.Audio.device = _audio;
        }
        Exception? fault = null;
        Thread? side = null;
        if (alongside != null)
        {
            side = new Thread(() =>
            {
                try { alongside(); }
                catch (Exception e) { fault = e; }
            }, 16 << 20) { Name = "scene build", IsBackground = true };
            side.Start();
        }
        // The font's glyphs are rasterised and packed while the window opens: only their upload needs it.
        var fontWork = Task.Run(() => UiFont.Prepare(engine.Resources.Root));
        // The benchmark reads the renderer's fill counts; they are asked for before the window's context exists.
        if (uncapped) _fill = MesaCounters.Prepare();
        SetConfigFlags(flags);
        InitWindow(StartWidth, StartHeight, "Ridgeflip");
        Renderer = Multisampling.CurrentRenderer();
        Multisampling.Remember(dataDir, Renderer);
        engine.Log.Write(LogLevel.Info, $"window: renderer '{Renderer}', multisampling {(MultisamplingOn ? "on" : "off")}");
        SetWindowMinSize(320, 180);
        // Esc belongs to the game (pause and back), not to raylib.
        SetExitKey(KeyboardKey.Null);
        // Shapes come in either winding (y-up world, mirrored sprites); draw both faces.
        Rlgl.DisableBackfaceCulling();

        _input.rawButtons = X11RawButtons.TryOpen();
        _font = UiFont.Load(fontWork.GetAwaiter().GetResult(), engine.Log);
        NativeHeap.Trim();
        _sink = new RaylibDrawSink(_font, engine.Resources, engine.Log);
        _sink.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        side?.Join();
        engine.MakeCurrent();
        engine.drawHook = Draw;
        engine.Device.clipboardReader = () => GetClipboardText_();
        engine.Device.clipboardWriter = text => SetClipboardText(text);
        engine.Device.urlOpener = OpenInBrowser;
        engine.Device.windowMode = this;
        FullScreenSetting.Apply(engine);
        _lastFrame = engine.Clock.RealSeconds;
        if (fault != null) engine.Log.Write(LogLevel.Error, $"building alongside the window failed: {fault}");
    }

    /// <summary>Hands a web link (already checked to be http or https) to the desktop's browser, never through a shell.</summary>
    private void OpenInBrowser(string url)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(url);
            using var p = System.Diagnostics.Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Log.Write(LogLevel.Warning, $"no browser to open the link ({e.Message})");
        }
    }

    public bool fullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (on == fullScreen) return;
        if (on)
        {
            // Leaving full screen puts the window back where it was, at the size it had.
            _windowed = (GetWindowPosition(), GetScreenWidth(), GetScreenHeight());
            ToggleBorderlessWindowed();
            return;
        }
        ToggleBorderlessWindowed();
        if (_windowed is var (place, width, height) && width > 0 && height > 0)
        {
            SetWindowSize(width, height);
            SetWindowPosition((int)place.X, (int)place.Y);
        }
    }

    /// <summary>The window's place and size before full screen, restored when it ends.</summary>
    private (System.Numerics.Vector2 place, int width, int height)? _windowed;

    /// <summary>The window's place and size now (what the window tests compare before and after full screen).</summary>
    public (int x, int y, int width, int height) placement
    {
        get
        {
            var p = GetWindowPosition();
            return ((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    public Engine Engine { get; }
    /// <summary>Whether the window was made with 4× multisampling.</summary>
    public bool MultisamplingOn { get; }
    /// <summary>The GL renderer's name, as the driver reports it.</summary>
    public string Renderer { get; }
    /// <summary>No frame cap and no vsync: frames as fast as they can be drawn (the benchmark).</summary>
    public bool Uncapped { get; }
    public bool HasWindow => true;
    public string Description => $"window {GetScreenWidth()}x{GetScreenHeight()}, renderer '{Renderer}', multisampling {(MultisamplingOn ? "on" : "off")}{(Uncapped ? ", no frame cap, no vsync" : "")}";
    public bool CloseRequested { get; private set; }
    public RaylibDrawSink Sink => _sink;

    public void RunFrame()
    {
        if (_disposed || CloseRequested) return;
        if (WindowShouldClose()) { CloseRequested = true; return; }
        if (IsKeyPressed(KeyboardKey.F11)) FullScreenSetting.Toggle(Engine);
        TrackPause();
        // Nobody sees a minimised window: a few frames a second keep the game answering without using the CPU.
        if (_paused && IsWindowMinimized() && _steady == null) WaitTime(0.1);
        int wantedFps = Uncapped ? 0 : Engine.Time.targetFrameRate;
        if (wantedFps != _targetFps)
        {
            _targetFps = wantedFps;
            SetTargetFPS(_targetFps);
        }
        _sink.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        // The game sees the letterboxed view as its screen: always 16:9, whatever the window's shape.
        Engine.Render.screenWidth = Math.Max(1, (int)MathF.Round(_sink.View.Width));
        Engine.Render.screenHeight = Math.Max(1, (int)MathF.Round(_sink.View.Height));
        if (Engine.Render.mainCamera is { } cam) cam.aspect = RaylibDrawSink.CanvasWidth / RaylibDrawSink.CanvasHeight;
        _input.Read(Engine.Input, _sink);

        float dt;
        if (_steady != null)
        {
            dt = 1f / Host.HeadlessHost.FramesPerSecond;
            _steady.Advance(dt);
        }
        else
        {
            double now = Engine.Clock.RealSeconds;
            dt = (float)(now - _lastFrame);
            _lastFrame = now;
        }

        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        Engine.Frame(dt);
        if (_screenshotPath != null) Capture(_screenshotPath);
        EndDrawing();
        // After the first frame: the window is on screen before a file is read for it, and before the C heap
        // gives back what start-up freed.
        if (!_iconGiven)
        {
            GiveIcon();
            NativeHeap.Trim();
        }
    }

    /// <summary>The window's own icon (_NET_WM_ICON), for docks and switchers that do not look up the desktop entry.</summary>
    private void GiveIcon()
    {
        _iconGiven = true;
        string file = Path.Combine(Engine.Resources.Root, IconFile);
        if (!File.Exists(file))
        {
            Engine.Log.Write(LogLevel.Warning, $"window: no icon at '{file}'; the window has none of its own");
            return;
        }
        var image = LoadImage(file);
        if (!IsImageValid(image))
        {
            Engine.Log.Write(LogLevel.Warning, $"window: the icon '{file}' could not be read; the window has none of its own");
            return;
        }
        // The window system takes 8-bit RGBA only.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    private void Draw(Engine engine)
    {
        try { engine.Render.DrawAll(_sink); }
        catch (Exception e)
        {
            // A broken renderer costs the rest of this frame's picture, not the game; said once per fault.
            _sink.Abandon();
            EndScissorMode();
            string fault = $"{e.GetType().Name}: {e.Message}";
            if (_drawFaults.Add(fault)) engine.Log.Write(LogLevel.Error, $"drawing failed: {e}");
        }
    }

    private void TrackPause()
    {
        bool focused = IsWindowFocused();
        if (focused) _hadFocus = true;
        // A window that never had focus (no window manager, as under Xvfb) is not "paused".
        bool paused = IsWindowMinimized() || (_hadFocus && !focused);
        if (paused == _paused) return;
        _paused = paused;
        Engine.ApplicationPause(paused);
    }

    public void RunSeconds(double seconds)
    {
        if (_steady != null)
        {
            long frames = (long)Math.Round(seconds * Host.HeadlessHost.FramesPerSecond);
            for (long i = 0; i < frames && !CloseRequested && !Engine.quitting && !_disposed; i++) RunFrame();
            return;
        }
        double end = Engine.Clock.RealSeconds + seconds;
        while (Engine.Clock.RealSeconds < end && !CloseRequested && !Engine.quitting && !_disposed) RunFrame();
    }

    public string? Screenshot(string path)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot create the folder of '{path}': {e.Message}"; }
        _screenshotPath = Path.GetFullPath(path);
        _screenshotError = "the window is closed";
        RunFrame();
        _screenshotPath = null;
        return _screenshotError;
    }

    private void Capture(string path)
    {
        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        _screenshotError = ok ? null : $"could not write '{path}'";
    }

    public int Mark() => _fill?.Mark() ?? 0;

    public FillFigures? Since(int mark) => _fill?.Since(mark);

    public FontReport CheckFont(string text) => _font.Check(text);

    public System.Numerics.Vector2 MeasureText(string text, float size) => _sink.MeasureText(text, size);

    public void ShiftLocalClock(double seconds)
    {
        switch (Engine.Clock)
        {
            case OffsetClock o: o.ShiftLocal(seconds); break;
            case SimulatedClock s: s.ShiftLocal(seconds); break;
            default: throw new InvalidOperationException("this clock cannot be moved");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.drawHook = null;
        Engine.Device.clipboardReader = null;
        Engine.Device.clipboardWriter = null;
        Engine.Device.urlOpener = null;
        if (Engine.Device.windowMode == this) Engine.Device.windowMode = null;
        if (_audio != null)
        {
            if (Engine.Audio.device == _audio) Engine.Audio.device = null;
            _audio.Dispose();
        }
        _sink.Dispose();
        _font.Dispose();
        _input.rawButtons?.Dispose();
        CloseWindow();
        _fill?.Dispose();
    }
}
