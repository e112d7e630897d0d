using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A text label in its rectangle: size in canvas units, horizontal and vertical alignment, optional word
/// wrapping and shrinking to fit, and an outline or drop shadow for readability over busy backgrounds.
/// Lines are laid out once per change of text, size or width, so a steady label allocates nothing.
/// Labels do not catch the pointer unless asked (a label on a button must not hide the button).
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>The key of the text in the text tables; empty when the text is looked up by its wording.</summary>
    public string key = "";
    /// <summary>Off for what the player typed: shown exactly, never looked up in the text tables.</summary>
    public bool translate = true;
    /// <summary>Line height of the glyphs in canvas units.</summary>
    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;
    public TextVerticalAlign verticalAlignment = TextVerticalAlign.Middle;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;
    public bool wrap;
    /// <summary>Shrinks the font (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool shrinkToFit;
    public float minFontSize = 12f;

    public bool outline;
    public Color outlineColor = Color.Black;
    public float outlineWidth = 2f;
    public bool shadow;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    public Vector2 shadowOffset = new(2f, 3f);

    private string? _seen;
    private int _seenVersion = -1;
    private string _shownKey = "";
    /// <summary>What makes a text code wrote (see <see cref="Show"/>), and the text it made last.</summary>
    private Func<string>? _make;
    private string? _made;

    private readonly List<string> _lines = new();
    private string? _layoutText;
    private float _layoutSize = -1, _layoutWidth = -1, _layoutHeight = -1, _layoutSpacing = -1, _layoutMin = -1;
    private bool _layoutWrap, _layoutShrink;
    private float _fitSize;

    public Text() => raycastTarget = false;

    protected internal override void Awake()
    {
        base.Awake();
        Localize();
    }

    /// <summary>
    /// Shows the text in the language of the text tables: the key's text, or (for a text set by its wording, as
    /// templates and older code do) the text of the key that wording belongs to. Runs when the label awakes and
    /// whenever it draws after the text or the language changed; a steady label does nothing here.
    /// </summary>
    public void Localize()
    {
        var book = engine.Texts;
        if (_make != null)
        {
            // Written over since: the text is the code's again, looked up as any other.
            if (!ReferenceEquals(text, _made)) _make = null;
            else
            {
                if (_seenVersion != book.version) text = _made = _make();
                _seen = text;
                _seenVersion = book.version;
                return;
            }
        }
        if (!translate) return;
        bool changed = !ReferenceEquals(text, _seen);
        if (!changed && _seenVersion == book.version) return;
        if (changed && !(_seen != null && text == _seen))
            _shownKey = _seen == null && key.Length > 0 ? key : book.KeyOf(text) ?? "";
        if (_shownKey.Length > 0) text = book[_shownKey];
        _seen = text;
        _seenVersion = book.version;
    }

    /// <summary>
    /// Shows a text the code makes (a table's text with numbers in it, a line put together), made again whenever
    /// the language changes, so it switches at once with the labels named in the templates. The text is shown as
    /// made (never looked up by its wording). Writing <see cref="text"/> later ends it.
    /// </summary>
    public void Show(Func<string> make)
    {
        _make = make;
        text = _made = make();
        _seen = text;
        _seenVersion = engine.Texts.version;
    }

    /// <summary>A table's text by its key, shown in the language of the moment (nothing is made when it shows already).</summary>
    public void Show(string key)
    {
        var book = engine.Texts;
        string wording = book[key];
        if (_make == null && _shownKey == key && ReferenceEquals(text, wording)) return;
        _make = null;
        _shownKey = key;
        text = wording;
        _seen = text;
        _seenVersion = book.version;
    }

    /// <summary>A table's text by its key with its numbers filled in, made again in each language (see <see cref="Show(Func{string})"/>).</summary>
    public void Show(string key, params object?[] args)
    {
        var book = engine.Texts;
        Show(() => book.Format(key, args));
    }

    /// <summary>The lines last drawn (after wrapping).</summary>
    public IReadOnlyList<string> lines => _lines;

    /// <summary>The font size last drawn, after shrinking to fit.</summary>
    public float drawnFontSize => _fitSize;

    public override void Draw(IDrawSink sink, in WidgetDrawContext ctx)
    {
        if ((translate || _make != null) && (!ReferenceEquals(text, _seen) || _seenVersion != engine.Texts.version)) Localize();
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var col = FinalColor(ctx, color);
        if (col.a <= 0) return;
        var r = ctx.rect;
        Layout(sink, r);
        if (_lines.Count == 0) return;

        float size = _fitSize;
        float step = size * lineSpacing;
        float block = step * _lines.Count;
        float top = verticalAlignment switch
        {
            TextVerticalAlign.Top => r.y,
            TextVerticalAlign.Bottom => r.yMax - block,
            _ => r.center.Y - block * 0.5f,
        };
        float x = alignment switch
        {
            TextAlign.Left => r.xMin,
            TextAlign.Right => r.xMax,
            _ => r.center.X,
        };
        float scale = ctx.scaleY;
        float screenSize = size * scale;
        if (screenSize <= 0) return;

        var shadowCol = FinalColor(ctx, shadowColor);
        var outlineCol = FinalColor(ctx, outlineColor);
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i];
            if (line.Length == 0) continue;
            var p = ctx.ToScreen(new Vector2(x, top + step * (i + 0.5f)));
            if (shadow && shadowCol.a > 0) sink.Text(line, p + shadowOffset * scale, screenSize, shadowCol, alignment);
            if (outline && outlineCol.a > 0 && outlineWidth > 0) sink.OutlinedText(line, p, screenSize, col, outlineCol, outlineWidth * scale, alignment);
            else sink.Text(line, p, screenSize, col, alignment);
        }
    }

    private void Layout(IDrawSink sink, in Rect r)
    {
        if (ReferenceEquals(_layoutText, text) || _layoutText == text)
        {
            bool widthMatters = wrap || shrinkToFit;
            if (_layoutSize == fontSize && _layoutWrap == wrap && _layoutShrink == shrinkToFit && _layoutSpacing == lineSpacing
                && _layoutMin == minFontSize && (!widthMatters || (_layoutWidth == r.width && _layoutHeight == r.height)))
                return;
        }
        _layoutText = text;
        _layoutSize = fontSize;
        _layoutWidth = r.width;
        _layoutHeight = r.height;
        _layoutWrap = wrap;
        _layoutShrink = shrinkToFit;
        _layoutSpacing = lineSpacing;
        _layoutMin = minFontSize;

        float size = fontSize;
        BreakLines(sink, size, r.width);
        if (shrinkToFit && r.width > 0 && r.height > 0)
        {
            float floor = MathF.Max(1f, MathF.Min(minFontSize, fontSize));
            // A few passes: wrapping changes with the size, so shrink and lay out again.
            for (int pass = 0; pass < 8 && size > floor; pass++)
            {
                float widest = 0;
                foreach (var l in _lines) widest = MathF.Max(widest, sink.MeasureText(l, size).X);
                float tall = _lines.Count * size * lineSpacing;
                float k = MathF.Min(widest > r.width ? r.width / widest : 1f, tall > r.height ? r.height / tall : 1f);
                if (k >= 0.999f) break;
                size = MathF.Max(floor, size * MathF.Min(k, 0.95f));
                BreakLines(sink, size, r.width);
            }
        }
        _fitSize = size;
    }

    private void BreakLines(IDrawSink sink, float size, float width)
    {
        _lines.Clear();
        string s = text;
        if (!wrap || width <= 0)
        {
            if (s.IndexOf('\n') < 0) { _lines.Add(s); return; }
            foreach (var part in s.Split('\n')) _lines.Add(part.TrimEnd('\r'));
            return;
        }
        foreach (var raw in s.Split('\n')) WrapParagraph(sink, raw.TrimEnd('\r'), size, width);
    }

    /// <summary>Greedy wrapping at spaces; CJK characters may break anywhere, and an over-long word is cut.</summary>
    private void WrapParagraph(IDrawSink sink, string para, float size, float width)
    {
        if (para.Length == 0) { _lines.Add(""); return; }
        int n = para.Length, lineStart = 0, lastBreak = -1, i = 0;
        while (i < n)
        {
            bool fits = i == lineStart || sink.MeasureText(para.Substring(lineStart, i - lineStart + 1).TrimEnd(), size).X <= width;
            if (!fits)
            {
                int end = IsCjk(para[i]) ? i : lastBreak > lineStart ? lastBreak : i;
                _lines.Add(para.Substring(lineStart, end - lineStart).TrimEnd());
                lineStart = end;
                while (lineStart < n && para[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            if (para[i] == ' ') lastBreak = i;
            else if (IsCjk(para[i])) lastBreak = i + 1;
            i++;
        }
        if (lineStart < n) _lines.Add(para.Substring(lineStart).TrimEnd());
    }

    private static bool IsCjk(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';
}
