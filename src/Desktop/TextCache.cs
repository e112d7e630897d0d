using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// Texts the window has drawn, each kept as raylib's UTF-8 and measured once: a label drawn every frame (five
/// times with its outline) is neither converted nor measured again. A measure scales with the font size (the
/// letter spacing is a fixed share of it), so one measure serves every size. Once too many different texts
/// have come by (a counter that counts), the cache starts over.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int Capacity = 4096;
    private const float MeasureSize = 100f;

    private readonly struct Entry(byte* utf8, Vector2 per100, bool ascii)
    {
        public readonly byte* utf8 = utf8;
        public readonly Vector2 per100 = per100;
        public readonly bool ascii = ascii;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Font _font;
    private readonly float _spacing;

    public TextCache(Font font, float letterSpacing)
    {
        _font = font;
        _spacing = letterSpacing;
    }

    /// <summary>The text as raylib reads it, and its size at this font size.</summary>
    public sbyte* Get(string text, float fontSize, out Vector2 size) => Get(text, fontSize, out size, out _);

    /// <summary>As above, and whether the text is only printable ASCII (the large atlas has those).</summary>
    public sbyte* Get(string text, float fontSize, out Vector2 size, out bool ascii)
    {
        if (!_entries.TryGetValue(text, out var e))
        {
            if (_entries.Count >= Capacity) Clear();
            int n = Encoding.UTF8.GetByteCount(text);
            var buffer = (byte*)NativeMemory.Alloc((nuint)n + 1);
            Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, n));
            buffer[n] = 0;
            var measured = MeasureTextEx(_font, (sbyte*)buffer, MeasureSize, MeasureSize * _spacing);
            bool plain = true;
            foreach (char c in text) if (c < 32 || c > 126) { plain = false; break; }
            e = new Entry(buffer, measured / MeasureSize, plain);
            _entries[text] = e;
        }
        size = e.per100 * fontSize;
        ascii = e.ascii;
        return (sbyte*)e.utf8;
    }

    private void Clear()
    {
        foreach (var e in _entries.Values) NativeMemory.Free(e.utf8);
        _entries.Clear();
    }

    public void Dispose() => Clear();
}
