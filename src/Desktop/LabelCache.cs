using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Ridgeflip.Desktop;

/// <summary>
/// Outlined labels kept as pictures: a label drawn the same way two frames running (text, size, colours and where
/// its nine copies fall on the pixel grid) is rendered once into a texture, its copies composited there with
/// premultiplied alpha, and from then on drawn as one quad at the same whole pixel, texel for pixel: the picture
/// of the nine copies drawn one over the other, at a ninth of the glyphs. A label not drawn for a while gives
/// its texture back.
/// </summary>
internal sealed unsafe class LabelCache : IDisposable
{
    /// <summary>Frames a label may go undrawn before its texture is given back.</summary>
    private const int KeepFrames = 90;
    private const int Capacity = 96;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Where a label's copies fall: the main copy's fraction of a pixel is in its offsets to the others.</summary>
    internal readonly record struct Key(string Text, float Px, uint Color, uint Outline, ulong OffsetsX, ulong OffsetsY, bool Large);

    private struct Entry
    {
        public RenderTexture2D target;
        public bool rendered;
        public int lastFrame;
    }

    // Sized once: a label seen for the first time (a clock's every new reading) allocates nothing.
    private readonly Dictionary<Key, Entry> _entries = new(Capacity);
    private readonly List<Key> _stale = new(Capacity);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Labels drawn from a picture of their own.</summary>
    public int Pictures
    {
        get
        {
            int n = 0;
            foreach (var e in _entries.Values) if (e.target.Id != 0) n++;
            return n;
        }
    }

    /// <summary>Counts frames; labels drawn in none of the last <see cref="KeepFrames"/> are given back.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (key, e) in _entries)
            if (_frame - e.lastFrame > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            if (_entries.Remove(key, out var e)) Release(e);
        }
        _stale.Clear();
    }

    /// <summary>
    /// The label's picture, or false the first time it is seen (and when the cache is full): the caller then draws
    /// the copies itself. When <paramref name="fresh"/> the picture is new and the caller renders the copies into it
    /// between <see cref="BeginRender"/> and <see cref="EndRender"/>, the main copy at (pad, pad).
    /// </summary>
    public bool Find(in Key key, float width, float height, int pad, out RenderTexture2D target, out bool fresh)
    {
        target = default;
        fresh = false;
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (Unsafe.IsNullRef(ref e))
        {
            if (_entries.Count < Capacity) _entries[key] = new Entry { lastFrame = _frame };
            return false;
        }
        e.lastFrame = _frame;
        if (!e.rendered)
        {
            e.rendered = true;
            var t = LoadRenderTexture((int)MathF.Ceiling(width) + 2 * pad, (int)MathF.Ceiling(height) + 2 * pad);
            if (!IsRenderTextureValid(t)) return false;
            SetTextureFilter(t.Texture, TextureFilter.Point);
            e.target = t;
            fresh = true;
        }
        target = e.target;
        return target.Id != 0;
    }

    public static void BeginRender(RenderTexture2D target)
    {
        BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Premultiplied: the colours composited as they would be on screen, the alpha their total cover.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndRender()
    {
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Draws a picture made by <see cref="TryGet"/> with its top-left corner at a whole pixel.</summary>
    public static void Draw(Texture2D texture, float x, float y)
    {
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom up.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(x, y), RColor.White);
        EndBlendMode();
    }

    private static void Release(in Entry e)
    {
        if (e.target.Id != 0) UnloadRenderTexture(e.target);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
