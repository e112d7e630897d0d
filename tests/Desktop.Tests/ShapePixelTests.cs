using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The window's shapes read back from its pixels: discs and rings are round with an edge that fades over one pixel
/// across the true circle, and the world's front-to-back drawing still shows the nearer shape over the farther one.
/// One window for the class (raylib has one); each case draws a frame and reads it before presenting it.
/// </summary>
public sealed class ShapePixelTests : IClassFixture<ShapePixelTests.Window>
{
    private const int W = 320, H = 180;

    /// <summary>The hidden window and the shape batch the cases draw with.</summary>
    public sealed class Window : IDisposable
    {
        internal readonly ShapeBatch batch = new();
        internal readonly SmoothShapes shapes;
        internal readonly Ridgeflip.Platform.Core.Engine engine = new();
        internal RaylibDrawSink? sink;
        private UiFont? _font;
        private X11Client? _x;
        private readonly bool _open;

        public Window()
        {
            shapes = new SmoothShapes(batch);
            if (X11Display.Problem() != null) return;
            // A connection of our own for the fixture's life: the X server resets when its last client leaves, and
            // a window opened during that reset takes the whole process down.
            for (int i = 0; i < 40 && _x == null; i++)
            {
                try { _x = new X11Client(); }
                catch (InvalidOperationException) { Thread.Sleep(50); }
            }
            if (_x == null) return;
            SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindow(W, H, "shape pixels");
            _open = IsWindowReady();
            if (!_open) return;
            // As the window does: shapes come in either winding.
            Rlgl.DisableBackfaceCulling();
            batch.Load();
            _font = UiFont.Load(engine.Resources.Root, engine.Log);
            sink = new RaylibDrawSink(_font, engine.Resources, engine.Log);
            sink.SetWindowSize(W, H);
        }

        public bool Open => _open;

        public void Dispose()
        {
            if (!_open) { _x?.Dispose(); return; }
            sink?.Dispose();
            _font?.Dispose();
            batch.Dispose();
            CloseWindow();
            _x?.Dispose();
        }
    }

    private readonly ShapeBatch _batch;
    private readonly SmoothShapes _shapes;
    private readonly Window _window;

    public ShapePixelTests(Window window)
    {
        _window = window;
        _batch = window.batch;
        _shapes = window.shapes;
    }

    /// <summary>Draws a frame on black (the world's way when <paramref name="world"/>) and returns its pixels.</summary>
    private unsafe RColor[] Frame(bool world, Action draw)
    {
        Assert.True(_window.Open, $"no window could be opened: {X11Display.Problem() ?? "the display refused it"}");
        Assert.True(_batch.Ready, "the shape shader was not made");
        BeginDrawing();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        _batch.FrontToBack(world);
        draw();
        _batch.FrontToBack(false);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        Assert.Equal((W, H), (image.Width, image.Height));
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new RColor[W * H];
        var src = (RColor*)image.Data;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = src[i];
        UnloadImage(image);
        return pixels;
    }

    /// <summary>Cover of a pixel (its centre at +0.5) by a ring whose edges fade over one pixel.</summary>
    private static float Cover(int x, int y, Vector2 c, float inner, float outer)
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
        float cover = Math.Clamp(outer + 0.5f - d, 0f, 1f);
        return inner > 0.5f ? cover * Math.Clamp(d - inner + 0.5f, 0f, 1f) : cover;
    }

    [WindowTheory]
    [InlineData(false, 30f, 0f, 255)]   // an opaque disc on the canvas
    [InlineData(true, 30f, 0f, 255)]    // the same in the world (opaque core, faded square behind it)
    [InlineData(true, 2.5f, 0f, 255)]   // too small for a core
    [InlineData(true, 30f, 0f, 128)]    // see-through
    [InlineData(false, 40f, 31f, 255)]  // a ring round a disc's edge (a button's outline)
    [InlineData(true, 40f, 12f, 200)]
    public void DiscsAndRingsAreRoundAndFadeOverOnePixel(bool world, float outer, float inner, int alpha)
    {
        var c = new Vector2(160.3f, 90.6f);
        var colour = new RColor(255, 255, 255, alpha);
        var pixels = Frame(world, () =>
        {
            if (inner > 0) _shapes.Ring(c, inner, outer, 0, 360, colour);
            else _shapes.Circle(c, outer, colour);
        });
        int worst = 0, lit = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int expected = (int)MathF.Round(Cover(x, y, c, inner, outer) * alpha);
                int got = pixels[y * W + x].R;
                worst = Math.Max(worst, Math.Abs(got - expected));
                if (got > 0) lit++;
            }
        Assert.True(worst <= 3, $"a pixel is {worst} off the round shape's cover");
        Assert.True(lit > 0);
    }

    [WindowTheory]
    [InlineData(true, 0f, 6f, 255)]
    [InlineData(true, 0.5f, 3f, 255)]   // turned, as a bike's part
    [InlineData(false, 1.2f, 0f, 255)]  // sharp corners
    [InlineData(true, 2f, 8f, 160)]
    public void RoundedBoxesHaveRoundCornersAndEdgesThatFadeOverOnePixel(bool world, float turn, float radius, int alpha)
    {
        var c = new Vector2(150.4f, 80.7f);
        var half = new Vector2(40f, 18f);
        var axis = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        var pixels = Frame(world, () => _shapes.RoundedBox(c, half, radius, axis, new RColor(255, 255, 255, alpha)));
        int worst = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var v = new Vector2(x + 0.5f, y + 0.5f) - c;
                var q = new Vector2(MathF.Abs(Vector2.Dot(v, axis)), MathF.Abs(Vector2.Dot(v, new Vector2(-axis.Y, axis.X)))) - (half - new Vector2(radius));
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
                int expected = (int)MathF.Round(Math.Clamp(radius + 0.5f - d, 0f, 1f) * alpha);
                worst = Math.Max(worst, Math.Abs(pixels[y * W + x].R - expected));
            }
        Assert.True(worst <= 3, $"a pixel is {worst} off the rounded box's cover");
    }

    [WindowFact]
    public void TheNearerDiscHidesTheFartherOneAndItsEdgeBlendsOverIt()
    {
        var far = new Vector2(140, 90);
        var near = new Vector2(180, 90);
        var pixels = Frame(world: true, () =>
        {
            _shapes.Circle(far, 40, new RColor(255, 0, 0, 255));
            _shapes.Circle(near, 40, new RColor(0, 255, 0, 255));
        });
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float g = Cover(x, y, near, 0, 40), r = Cover(x, y, far, 0, 40) * (1 - g);
                var p = pixels[y * W + x];
                Assert.True(Math.Abs(p.G - g * 255) <= 3 && Math.Abs(p.R - r * 255) <= 3,
                    $"pixel ({x}, {y}) is {p.R},{p.G},{p.B}, not {r * 255:0},{g * 255:0},0");
            }
    }

    [WindowTheory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]  // a fading label keeps its copies' own look: drawn copy by copy
    public void AnOutlinedLabelLooksTheSameFromItsPicture(float alpha, bool kept)
    {
        var sink = _window.sink!;
        var white = new Ridgeflip.Platform.Core.Color(1, 1, 1, alpha);
        var outline = new Ridgeflip.Platform.Core.Color(0.1f, 0.15f, 0.3f, alpha);
        int before = sink.LabelPictures;
        RColor[] Label(bool text) => Frame(world: false, () =>
        {
            sink.BeginCanvas();
            sink.FillGradientRect(new Vector2(300, 200), new Vector2(1500, 800), new Ridgeflip.Platform.Core.Color(0.9f, 0.4f, 0.2f), new Ridgeflip.Platform.Core.Color(0.2f, 0.5f, 0.9f));
            if (text) sink.OutlinedText($"PAUSE: ESC {alpha}", new Vector2(960.4f, 540.3f), 120, white, outline, 10f, Ridgeflip.Platform.Rendering.TextAlign.Center);
            sink.EndCanvas();
        });
        var plain = Label(false);
        var copies = Label(true);
        Label(true);
        var picture = Label(true);
        Assert.Equal(kept ? before + 1 : before, sink.LabelPictures);
        int worst = 0, ink = 0;
        for (int i = 0; i < copies.Length; i++)
        {
            worst = Math.Max(worst, Math.Max(Math.Abs(copies[i].R - picture[i].R), Math.Max(Math.Abs(copies[i].G - picture[i].G), Math.Abs(copies[i].B - picture[i].B))));
            if (!copies[i].Equals(plain[i])) ink++;
        }
        Assert.True(ink > 500, $"the label left next to no ink: {ink} pixels");
        Assert.True(worst <= 3, $"a pixel of the label is {worst} off its copies drawn one by one");
    }
}
