using System.Numerics;

namespace Ridgeflip.Platform.Rendering;

/// <summary>Text placed in the world: the line is centred vertically on the object, aligned horizontally.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    /// <summary>Line height in world units.</summary>
    public float size = 1f;
    public TextAlign alignment = TextAlign.Center;
    public Vector2 offset;

    public override void Draw(IDrawSink sink)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.a <= 0) return;
        float scale = MathF.Abs(transform.lossyScale.Y);
        var at = transform.TransformPoint(offset);
        // No glyph is wider than its line is high: the text fits within that many line heights of its point.
        if (OutOfView(sink, at, size * scale * (text.Length + 1))) return;
        sink.Text(text, at, size * scale, color, alignment);
    }
}
