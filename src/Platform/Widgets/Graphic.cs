using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// Base of everything a canvas draws. The canvas calls <see cref="Draw"/> in hierarchy order with the
/// widget's rectangle; raycast targets catch the pointer for the buttons above them.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (hits go to the nearest button above it).</summary>
    public bool raycastTarget = true;

    /// <summary>A button's press or disabled tint, kept apart from <see cref="color"/> so game code owns the colour.</summary>
    internal Color tint = Color.White;

    private bool _failureLogged;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Colour with the button tint and the canvas groups' alpha applied.</summary>
    protected Color FinalColor(in WidgetDrawContext ctx, Color baseColor)
    {
        var c = baseColor * tint;
        c.a *= ctx.alpha;
        return c;
    }

    public abstract void Draw(IDrawSink sink, in WidgetDrawContext ctx);

    internal void SafeDraw(IDrawSink sink, in WidgetDrawContext ctx)
    {
        try { Draw(sink, ctx); }
        catch (Exception e)
        {
            // One line per widget, not one per frame.
            if (_failureLogged) return;
            _failureLogged = true;
            Debug.LogError($"Drawing {this} failed: {e}");
        }
    }
}
