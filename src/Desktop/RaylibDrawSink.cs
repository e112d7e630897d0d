using System.Numerics;
using Raylib_cs;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;
using static Raylib_cs.Raylib;
using Color = Ridgeflip.Platform.Core.Color;

namespace Ridgeflip.Desktop;

/// <summary>
/// Draws the engine's primitives with raylib into the letterboxed 16:9 view of the window.
/// World: metres, y up, the camera centre in the middle and the orthographic size as half the visible height.
/// Canvas: 1920 × 1080 units, y down. Angles are counter-clockwise as seen on screen in both.
/// Text is centred vertically on its position.
/// </summary>
public sealed class RaylibDrawSink : IDrawSink, IDisposable
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;
    private const float LetterSpacing = 0.02f;

    private readonly UiFont _font;
    private readonly ResourceStore _resources;
    private readonly LogBook _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Vector2[] _scratch = new Vector2[64];
    private readonly Vector2[] _quad = new Vector2[4];
    private readonly ShapeBatch _batch = new();
    private readonly SmoothShapes _smooth;
    private readonly TextCache _texts;
    private readonly LabelCache _labels = new();
    private Rectangle _clip;

    private Rectangle _view;
    private bool _world;
    private Vector2 _camera;
    private float _scale = 1f; // pixels per unit of the current space
    private (Vector2, Vector2) _worldView;

    public RaylibDrawSink(UiFont font, ResourceStore resources, LogBook log)
    {
        _font = font;
        _resources = resources;
        _log = log;
        _texts = new TextCache(font.Font, LetterSpacing);
        _smooth = new SmoothShapes(_batch);
        _batch.Load();
        if (!_batch.Ready) _log.Write(LogLevel.Error, "the window's shape shader could not be made; shapes are not drawn");
    }

    /// <summary>The letterboxed view in window pixels.</summary>
    public Rectangle View => _view;

    /// <summary>Fits the 16:9 view into a window of this size, centred, with bars on the long sides.</summary>
    public static Rectangle Letterbox(int width, int height)
    {
        // The smaller ratio makes both sides fit. A 1600 × 1200 window gives min(0.833, 1.111) =
        // 0.833, so the view is 1600 × 900 with its top at y = 150.
        float s = MathF.Min(width / CanvasWidth, height / CanvasHeight);
        float w = CanvasWidth * s, h = CanvasHeight * s;
        return new Rectangle(MathF.Floor((width - w) / 2f), MathF.Floor((height - h) / 2f), w, h);
    }

    public void SetWindowSize(int width, int height) => _view = Letterbox(width, height);

    /// <summary>Window pixel to canvas units.</summary>
    public Vector2 WindowToCanvas(Vector2 p) => new((p.X - _view.X) * CanvasWidth / _view.Width, (p.Y - _view.Y) * CanvasHeight / _view.Height);

    // ---------------------------------------------------------------- spaces

    public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background)
    {
        _world = true;
        _camera = cameraCenter;
        float ortho = MathF.Max(1e-4f, orthographicSize);
        _scale = _view.Height / (2f * ortho);
        float halfW = ortho * _view.Width / MathF.Max(1f, _view.Height);
        _worldView = (cameraCenter - new Vector2(halfW, ortho), cameraCenter + new Vector2(halfW, ortho));
        _batch.Flush();
        Clip((int)_view.X, (int)_view.Y, (int)MathF.Ceiling(_view.Width), (int)MathF.Ceiling(_view.Height));
        // The background is the view's clear colour (over black where it is see-through), not a shape drawn
        // under everything; the clear also resets the depth the world is built front to back with.
        var bg = background.ToRaylib();
        Rlgl.ClearColor((byte)(bg.R * bg.A / 255), (byte)(bg.G * bg.A / 255), (byte)(bg.B * bg.A / 255), 255);
        Rlgl.ClearScreenBuffers();
        _batch.FrontToBack(true);
    }

    public void EndWorld()
    {
        _batch.FrontToBack(false);
        EndScissorMode();
        _world = false;
    }

    public void BeginCanvas()
    {
        _world = false;
        _scale = _view.Height / CanvasHeight;
        Clip((int)_view.X, (int)_view.Y, (int)MathF.Ceiling(_view.Width), (int)MathF.Ceiling(_view.Height));
    }

    public void EndCanvas()
    {
        _batch.Flush();
        _labels.NextFrame();
        EndScissorMode();
    }

    /// <summary>Drops the shapes not yet drawn and leaves the world's depth test (a frame whose drawing failed).</summary>
    public void Abandon()
    {
        _batch.Discard();
        _batch.FrontToBack(false);
        _world = false;
    }

    /// <summary>Clips canvas drawing to a rectangle in canvas units (within the view) until <see cref="EndClip"/>.</summary>
    public void BeginClip(Vector2 min, Vector2 max)
    {
        _batch.Flush();
        var r = R(min, max);
        float x0 = MathF.Max(r.X, _view.X), y0 = MathF.Max(r.Y, _view.Y);
        float x1 = MathF.Min(r.X + r.Width, _view.X + _view.Width), y1 = MathF.Min(r.Y + r.Height, _view.Y + _view.Height);
        EndScissorMode();
        Clip((int)MathF.Floor(x0), (int)MathF.Floor(y0), Math.Max(0, (int)MathF.Ceiling(x1 - x0)), Math.Max(0, (int)MathF.Ceiling(y1 - y0)));
    }

    public void EndClip()
    {
        _batch.Flush();
        EndScissorMode();
        Clip((int)_view.X, (int)_view.Y, (int)MathF.Ceiling(_view.Width), (int)MathF.Ceiling(_view.Height));
    }

    public (Vector2 min, Vector2 max) WorldView => _worldView;

    public float PixelScale => _scale;

    /// <summary>Outlined labels drawn from pictures of their own.</summary>
    internal int LabelPictures => _labels.Pictures;

    private void Clip(int x, int y, int w, int h)
    {
        _clip = new Rectangle(x, y, w, h);
        BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// The world branch measures from the middle of the view and flips y. With a 1600 × 900 view at
    /// (0, 150), the camera at the origin and 90 pixels per metre, world (1, 2) lands on (800 + 90,
    /// 600 - 180) = (890, 420). The canvas branch measures from the view's top left corner.
    /// </summary>
    private Vector2 P(Vector2 p) => _world
        ? new Vector2(_view.X + _view.Width * 0.5f + (p.X - _camera.X) * _scale, _view.Y + _view.Height * 0.5f - (p.Y - _camera.Y) * _scale)
        : new Vector2(_view.X + p.X * _scale, _view.Y + p.Y * _scale);

    /// <summary>Screen rectangle of two opposite corners in the current space.</summary>
    private Rectangle R(Vector2 min, Vector2 max)
    {
        // The y flip puts the world's min corner at the bottom on screen, so the corners are
        // sorted again to get the top left and a positive size.
        var a = P(min);
        var b = P(max);
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private Span<Vector2> Scratch(int n)
    {
        // Grows to at least double, so a request for 65 points gives 128. Old contents are not
        // carried over, and the next call hands out the same storage, so a span is good only until
        // then.
        if (_scratch.Length < n) _scratch = new Vector2[Math.Max(n, _scratch.Length * 2)];
        return _scratch.AsSpan(0, n);
    }

    // ---------------------------------------------------------------- shapes

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Fewer than three points enclose no area.
        if (points.Length < 3) return;
        var s = Scratch(points.Length);
        for (int i = 0; i < points.Length; i++) s[i] = P(points[i]);
        _smooth.Polygon(s, color.ToRaylib());
    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color)
    {
        var s = Scratch(triangleList.Length);
        for (int i = 0; i < triangleList.Length; i++) s[i] = P(triangleList[i]);
        _smooth.Triangles(s, color.ToRaylib());
    }

    public void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper)
    {
        int n = Math.Min(upper.Length, lower.Length);
        // Both edges share one buffer, upper first and lower from index n, because a second
        // Scratch call would hand out the same storage again. Points beyond the shorter edge are
        // ignored.
        var s = Scratch(2 * n);
        for (int i = 0; i < n; i++) { s[i] = P(upper[i]); s[n + i] = P(lower[i]); }
        _smooth.Band(s[..n], s.Slice(n, n), color.ToRaylib(), smoothUpper);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        float r = radius * _scale;
        if (r <= 0) return;
        _smooth.Circle(P(center), r, color.ToRaylib());
    }

    public void FillRoundedBox(ReadOnlySpan<Vector2> outline, Vector2 center, Vector2 halfSize, float radius, Vector2 axis, Color color)
    {
        // The world's y runs up, the window's down.
        var a = _world ? new Vector2(axis.X, -axis.Y) : axis;
        _smooth.RoundedBox(P(center), halfSize * _scale, radius * _scale, a, color.ToRaylib());
    }

    public void FillRect(Vector2 min, Vector2 max, Color color)
    {
        var r = R(min, max);
        var c = color.ToRaylib();
        // The same colour for top and bottom gives a flat fill.
        _smooth.Rect(r.X, r.Y, r.Width, r.Height, c, c);
    }

    public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom)
    {
        var r = R(min, max);
        // "top" is the visual top: max.y in the world, min.y on the canvas.
        _smooth.Rect(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height), top.ToRaylib(), bottom.ToRaylib());
    }

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color)
    {
        var r = R(min, max);
        float shortSide = MathF.Min(r.Width, r.Height);
        if (shortSide <= 0) return;
        float rad = Math.Clamp(radius * _scale, 0f, shortSide * 0.5f);
        if (rad < 0.5f)
        {
            var c = color.ToRaylib();
            _smooth.Rect(r.X, r.Y, r.Width, r.Height, c, c);
            return;
        }
        var half = new Vector2(r.Width, r.Height) * 0.5f;
        _smooth.RoundedBox(new Vector2(r.X, r.Y) + half, half, rad, Vector2.UnitX, color.ToRaylib());
    }

    public void StrokeRoundedBox(ReadOnlySpan<Vector2> outline, Vector2 center, Vector2 halfSize, float radius, Vector2 axis, float width, Color color)
    {
        var a = _world ? new Vector2(axis.X, -axis.Y) : axis;
        _smooth.RoundedBoxOutline(P(center), halfSize * _scale, radius * _scale, a, width * _scale, color.ToRaylib());
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color)
        => _smooth.Line(P(a), P(b), width * _scale, color.ToRaylib(), _quad);

    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        // A single point has no direction to stroke along.
        if (points.Length < 2) return;
        var s = Scratch(points.Length);
        for (int i = 0; i < points.Length; i++) s[i] = P(points[i]);
        _smooth.Stroke(s, width * _scale, color.ToRaylib(), closed);
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color)
    {
        // Negating the angles also swaps their order, so start and end change places below: 0 to
        // 90 becomes -90 to 0. An inner radius below zero is taken as 0.
        float outer = outerRadius * _scale;
        if (outer <= 0) return;
        // Raylib turns clockwise on screen; ours is counter-clockwise.
        _smooth.Ring(P(center), MathF.Max(0, innerRadius * _scale), outer, -endDeg, -startDeg, color.ToRaylib());
    }

    // ---------------------------------------------------------------- text and images

    public void Text(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = size * _scale;
        if (px < 1f) return;
        unsafe
        {
            var utf8 = _texts.Get(text, px, out var measured, out bool ascii);
            var p = P(position);
            _batch.Flush();
            float x = align switch { TextAlign.Center => p.X - measured.X * 0.5f, TextAlign.Right => p.X - measured.X, _ => p.X };
            // Big plain titles from the large atlas, placed by the base atlas's measure (the layout's).
            var font = ascii && px >= UiFont.LargeFrom && _font.Large is { } large ? large : _font.Font;
            DrawTextEx(font, utf8, new Vector2(MathF.Round(x), MathF.Round(p.Y - measured.Y * 0.5f)), px, px * LetterSpacing, color.ToRaylib());
        }
    }

    public void OutlinedText(string text, Vector2 position, float size, Color color, Color outlineColor, float outlineOffset, TextAlign align)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = size * _scale;
        // A fading label is drawn copy by copy: its look is the see-through copies over one another.
        if (px < 1f || color.a < 1f || outlineColor.a < 1f || !OutlinedFromPicture(text, position, px, color, outlineColor, outlineOffset * _scale, align))
        {
            var dirs = IDrawSink.OutlineDirections;
            for (int k = 0; k < dirs.Length; k++) Text(text, position + dirs[k] * outlineOffset, size, outlineColor, align);
            Text(text, position, size, color, align);
        }
    }

    /// <summary>Draws a steady outlined label from its picture, made the second time it is drawn the same way.</summary>
    private unsafe bool OutlinedFromPicture(string text, Vector2 position, float px, Color color, Color outlineColor, float offsetPx, TextAlign align)
    {
        var utf8 = _texts.Get(text, px, out var measured, out bool ascii);
        var p = P(position);
        float x = align switch { TextAlign.Center => p.X - measured.X * 0.5f, TextAlign.Right => p.X - measured.X, _ => p.X };
        float y = p.Y - measured.Y * 0.5f;
        float ox = MathF.Round(x), oy = MathF.Round(y);
        // Each copy lands on the whole pixel Text would put it on; the key holds those places.
        var dirs = IDrawSink.OutlineDirections;
        ulong offX = 0, offY = 0;
        for (int k = 0; k < dirs.Length; k++)
        {
            var d = dirs[k] * offsetPx;
            if (_world) d.Y = -d.Y;
            int dx = (int)(MathF.Round(x + d.X) - ox), dy = (int)(MathF.Round(y + d.Y) - oy);
            if (dx is < -127 or > 127 || dy is < -127 or > 127) return false;
            offX |= (ulong)(byte)(dx + 128) << (8 * k);
            offY |= (ulong)(byte)(dy + 128) << (8 * k);
        }
        bool large = ascii && px >= UiFont.LargeFrom && _font.Large is not null;
        var font = large ? _font.Large!.Value : _font.Font;
        var c = color.ToRaylib();
        var oc = outlineColor.ToRaylib();
        var key = new LabelCache.Key(text, px, Pack(c), Pack(oc), offX, offY, large);
        // Room for the outline and the glyphs' padding in the atlas.
        int pad = (int)MathF.Ceiling(offsetPx + px * 0.15f) + 2;
        if (!_labels.Find(key, measured.X, measured.Y, pad, out var target, out bool fresh)) return false;
        _batch.Flush();
        if (fresh)
        {
            EndScissorMode();
            LabelCache.BeginRender(target);
            for (int k = 0; k < dirs.Length; k++)
            {
                int dx = (int)((offX >> (8 * k)) & 0xff) - 128, dy = (int)((offY >> (8 * k)) & 0xff) - 128;
                DrawTextEx(font, (sbyte*)utf8, new Vector2(pad + dx, pad + dy), px, px * LetterSpacing, oc);
            }
            DrawTextEx(font, (sbyte*)utf8, new Vector2(pad, pad), px, px * LetterSpacing, c);
            LabelCache.EndRender();
            BeginScissorMode((int)_clip.X, (int)_clip.Y, (int)_clip.Width, (int)_clip.Height);
        }
        LabelCache.Draw(target.Texture, ox - pad, oy - pad);
        return true;
    }

    private static uint Pack(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return Vector2.Zero;
        unsafe
        {
            // Measured at the caller's size without _scale, so the result is in the caller's units
            // and does not depend on the window or the current space.
            _texts.Get(text, size, out var measured);
            return measured;
        }
    }

    public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint)
    {
        if (Texture(resourcePath) is not { } tex) return;
        float w = size.X * _scale, h = size.Y * _scale;
        // A negative size mirrors the picture.
        var src = new Rectangle(0, 0, w < 0 ? -tex.Width : tex.Width, h < 0 ? -tex.Height : tex.Height);
        w = MathF.Abs(w); h = MathF.Abs(h);
        var c = P(center);
        _batch.Flush();
        DrawTexturePro(tex, src, new Rectangle(c.X, c.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), -rotationDeg, tint.ToRaylib());
    }

    private Texture2D? Texture(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? result = null;
        // A picture the game keeps in its data folder comes as a full file path; assets by resource path.
        string file = Path.IsPathRooted(path) ? path : _resources.FileFor(path, ".png");
        if (!File.Exists(file)) _log.Write(LogLevel.Warning, $"image '{path}' not found ({file}); drawing nothing in its place");
        else
        {
            var tex = LoadTexture(file);
            if (IsTextureValid(tex))
            {
                SetTextureFilter(tex, TextureFilter.Bilinear);
                result = tex;
            }
            else _log.Write(LogLevel.Warning, $"image '{path}' could not be read ({file})");
        }
        // Failures are stored as well, so a file that appears later is not picked up by this sink.
        _textures[path] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) UnloadTexture(tex);
        _textures.Clear();
        _labels.Dispose();
        _texts.Dispose();
        _batch.Dispose();
    }
}
