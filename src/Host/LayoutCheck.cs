using System.Numerics;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;
using Rect = Ridgeflip.Platform.Widgets.Rect;

namespace Ridgeflip.Host;

/// <summary>
/// Looks at what the canvases draw in the current frame and says what a player would see as broken: a text wider or
/// taller than its box, a text cut by a mask, two buttons or two texts on each other, a text over an icon, something
/// past the edge of the screen, and anything but the banner in the banner's strip. Boxes are in canvas units
/// (1920 × 1080); <paramref name="pixel"/> is one window pixel in those units, the slack every check allows.
/// </summary>
public static class LayoutCheck
{
    /// <summary>A drawn graphic: its box and (texts) the box its glyphs ink, on screen and in its own turned frame.</summary>
    private sealed record Item(Graphic graphic, Rect box, Rect ink, bool clipped, Rect clip, string path, float angle, Rect frameBox, Rect frameInk);

    public static List<string> Faults(Engine engine, Func<string, float, Vector2> measure, float pixel = 1.5f)
    {
        var sink = new TextRecorder(measure);
        var items = new List<Item>();
        foreach (var c in engine.Render.canvas)
        {
            if (c is not Canvas canvas) continue;
            canvas.Inspect(sink, (g, ctx) =>
            {
                if (ctx.alpha <= 0.02f) return;
                var box = ctx.ToScreen(ctx.rect);
                if (box.width <= 0.5f || box.height <= 0.5f) return;
                float angle = ctx.rotation;
                var localInk = g is Text t ? InkLocal(t, ctx, measure) : ctx.rect;
                var ink = localInk.Transformed(ctx.matrix);
                // A round image turned any way covers only its circle.
                if (g is Image { shape: ImageShape.Circle } && !ctx.axisAligned)
                {
                    var f = InFrame(ctx.rect, ctx.matrix, angle);
                    box = ink = new Rect(box.center.X - f.width / 2, box.center.Y - f.height / 2, f.width, f.height);
                }
                var item = new Item(g, box, ink, ctx.clipped, ctx.clip, PathOf(g.transform), angle, InFrame(ctx.rect, ctx.matrix, angle), InFrame(localInk, ctx.matrix, angle));
                // Scrolled out of its view: not on screen at all.
                if (ctx.clipped && Overlap(item.ink, ctx.clip) <= 0) return;
                // A pop-up's dimmed backdrop covers what was drawn before it: only what is on top can be seen and pressed.
                if (g is Image im && im.color.a >= 0.3f && box.width >= 1900 && box.height >= 1060) items.Clear();
                items.Add(item);
            });
        }
        var faults = new List<string>();
        var screen = new Rect(0, 0, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
        bool Backdrop(Item i) => i.box.width >= screen.width * 0.9f && i.box.height >= screen.height * 0.6f;

        var texts = items.Where(i => i.graphic is Text t && !string.IsNullOrWhiteSpace(t.text) && Visible(t)).ToList();
        foreach (var i in texts)
        {
            var t = (Text)i.graphic;
            string what = $"'{OneLine(t.text)}' ({i.path})";
            if (i.frameInk.width > i.frameBox.width + pixel * 2) faults.Add($"text runs out of its box: {what} is {i.frameInk.width:0} wide in {i.frameBox.width:0}");
            else if (i.frameInk.height > i.frameBox.height + pixel * 2) faults.Add($"text runs out of its box: {what} is {i.frameInk.height:0} high in {i.frameBox.height:0}");
            if (i.clipped && !Inside(i.ink, i.clip, pixel)) faults.Add($"text is cut by its frame: {what}");
            if (!Inside(i.ink, screen, pixel)) faults.Add($"text is outside the screen: {what}");
            // A text field's own text starts at its left edge, as typing does.
            if (t.alignment != TextAlign.Center && ButtonOf(t.transform) is { } owner && owner.transform != t.transform && Small(owner)
                && owner.GetComponent<InputField>() == null)
                faults.Add($"text sits to one side of its button: {what}");
            if (CardFace(i) is { } face && !Inside(i.ink, face, pixel * 2)) faults.Add($"text sticks out of its card: {what}");
        }
        // A notice is a passing note over whatever is up; it is not laid out with it.
        var laidOut = texts.Where(i => i.graphic.GetComponentInParent<NoticeBoard>() == null).ToList();
        for (int a = 0; a < laidOut.Count; a++)
            for (int b = a + 1; b < laidOut.Count; b++)
                if (Touch(laidOut[a], laidOut[b], true, true) > pixel * pixel * 16 && !Related(laidOut[a].graphic.transform, laidOut[b].graphic.transform))
                    faults.Add($"texts overlap: '{OneLine(((Text)laidOut[a].graphic).text)}' ({laidOut[a].path}) and '{OneLine(((Text)laidOut[b].graphic).text)}' ({laidOut[b].path})");

        var icons = items.Where(i => i.graphic is ShapeIcon s && s.color.a > 0.05f).ToList();
        foreach (var t in texts)
            foreach (var ic in icons)
                if (Touch(t, ic, true, false) > pixel * pixel * 16 && !Related(t.graphic.transform, ic.graphic.transform) && !Behind(ic, t))
                    faults.Add($"text over an icon: '{OneLine(((Text)t.graphic).text)}' ({t.path}) on {ic.path}");

        for (int a = 0; a < icons.Count; a++)
            for (int b = a + 1; b < icons.Count; b++)
                if (Touch(icons[a], icons[b], false, false) > pixel * pixel * 16 && !Related(icons[a].graphic.transform, icons[b].graphic.transform)
                    && !Inside(icons[a].box, icons[b].box, 0) && !Inside(icons[b].box, icons[a].box, 0) && !Covering(icons[a]) && !Covering(icons[b]))
                    faults.Add($"icons overlap: {icons[a].path} and {icons[b].path}");

        // A button is where its face is drawn (a settings row's face is a child of the row).
        var faces = new Dictionary<Graphic, Button>();
        foreach (var btn in engine.FindObjectsOfType<Button>())
            if (btn.isActiveAndEnabled && (btn.targetGraphic ?? btn.GetComponent<Graphic>()) is { } face) faces[face] = btn;
        var buttons = new List<(Button b, Rect box, string path)>();
        foreach (var i in items)
        {
            if (!faces.TryGetValue(i.graphic, out var b)) continue;
            buttons.Add((b, i.box, i.path));
            if (i.clipped && !Inside(i.box, i.clip, pixel)) faults.Add($"button is cut by its frame: {i.path}");
            if (CardFace(i) is { } face && !Inside(i.box, face, pixel * 2)) faults.Add($"button sticks out of its card: {i.path}");
        }
        for (int a = 0; a < buttons.Count; a++)
            for (int b = a + 1; b < buttons.Count; b++)
                if (Overlap(buttons[a].box, buttons[b].box) > pixel * pixel * 16 && !Related(buttons[a].b.transform, buttons[b].b.transform))
                    faults.Add($"buttons overlap: {buttons[a].path} and {buttons[b].path}");

        // Scenery may run past the edges; what the player reads or presses may not.
        foreach (var i in items)
            if ((i.graphic is ShapeIcon || buttons.Any(b => b.box == i.box && b.path == i.path)) && !Inside(i.box, screen, pixel * 3))
                faults.Add($"outside the screen: {i.path} at {i.box}");

        var banner = engine.FindObjectOfType<DemoBanner>();
        if (banner != null && banner.isActiveAndEnabled)
        {
            var strip = items.Where(i => Under(i.graphic.transform, banner.transform)).Select(i => i.box).DefaultIfEmpty().Aggregate(Union);
            if (strip.width > 0)
                foreach (var i in items)
                    if (!Under(i.graphic.transform, banner.transform) && !Backdrop(i) && Overlap(i.ink, strip) > pixel * pixel * 16 && Shows(i)
                        && (Matters(i) || (Inside(i.box, screen, pixel) && !ShadowOfEdge(i))))
                        faults.Add($"in the banner strip: {i.path}");
        }
        // Screens that draw themselves (the map editor) are looked at from what they draw.
        foreach (var c in engine.Render.canvas)
        {
            if (c is Canvas) continue;
            var drawn = new DrawnLayout(measure);
            c.DrawCanvas(drawn);
            faults.AddRange(drawn.Faults(c.GetType().Name, screen, pixel));
        }
        return faults.Distinct().ToList();
    }

    private static bool Visible(Text t) => t.color.a > 0.05f;

    /// <summary>A button small enough that its one label should sit in its middle (not a settings row).</summary>
    private static bool Small(Button b) => b.GetComponent<RectTransform>() is { } rt && rt.canvasRect.width <= 700;

    /// <summary>A lock drawn over what it locks, on purpose.</summary>
    private static bool Covering(Item i) => Named(i.graphic.transform, "Lock");

    private static bool Named(Transform t, string name)
    {
        for (var x = t; x != null; x = x.parent)
            if (x.sceneObject.name == name) return true;
        return false;
    }

    /// <summary>The face of the card a graphic sits on (a pop-up's panel), when it sits on one.</summary>
    private static Rect? CardFace(Item i)
    {
        // A badge or a ribbon overhangs its card's edge by design.
        if (Named(i.graphic.transform, "Badge") || Named(i.graphic.transform, "Ribbon")) return null;
        for (var x = i.graphic.transform.parent; x != null; x = x.parent)
        {
            if (x.sceneObject.name != "Card") continue;
            foreach (var child in x.Children)
                if (child.sceneObject.name == "Face" && child.sceneObject.activeInHierarchy && child.sceneObject.GetComponent<RectTransform>() is { } rt)
                    return rt.canvasRect;
            return null;
        }
        return null;
    }

    /// <summary>What the player reads or presses: a text, an icon, a button's face (scenery and shadows may run under the banner).</summary>
    private static bool Matters(Item i) => i.graphic is Text or ShapeIcon || ButtonOf(i.graphic.transform) is { } b && (b.targetGraphic ?? b.GetComponent<Graphic>()) == i.graphic;

    /// <summary>Whether a graphic shows anything where it sits (a see-through catcher of clicks does not).</summary>
    private static bool Shows(Item i) => i.graphic switch
    {
        Text t => !string.IsNullOrWhiteSpace(t.text) && t.color.a > 0.05f,
        Image im => im.color.a > 0.05f,
        _ => i.graphic.color.a > 0.05f,
    };

    /// <summary>A drop shadow drawn a few units under a shape that itself is on the screen.</summary>
    private static bool ShadowOfEdge(Item i) => i.graphic.name == "Shadow";

    /// <summary>An icon drawn as a text's background (a badge behind its number) is not covered by it.</summary>
    private static bool Behind(Item icon, Item text) => icon.box.width >= text.ink.width && icon.box.height >= text.ink.height && Inside(text.ink, icon.box, 0);

    /// <summary>How much two items cover each other: in their own frame when turned alike (a wheel's slot), else on screen.</summary>
    private static float Touch(Item a, Item b, bool aInk, bool bInk)
    {
        if (MathF.Abs(a.angle - b.angle) < 0.5f) return Overlap(aInk ? a.frameInk : a.frameBox, bInk ? b.frameInk : b.frameBox);
        return Overlap(aInk ? a.ink : a.box, bInk ? b.ink : b.box);
    }

    /// <summary>A local rectangle in the screen's frame turned back by <paramref name="angle"/>: upright again, so two
    /// things turned alike compare as they were laid out.</summary>
    private static Rect InFrame(in Rect local, in Matrix3x2 m, float angle)
    {
        if (MathF.Abs(angle) < 0.01f) return local.Transformed(m);
        float rad = angle * MathF.PI / 180f;
        var a = local.Transformed(m * Matrix3x2.CreateRotation(rad));
        var b = local.Transformed(m * Matrix3x2.CreateRotation(-rad));
        return a.width * a.height <= b.width * b.height ? a : b;
    }

    /// <summary>The box the text's lines ink, in the label's own frame, as <see cref="Text.Draw"/> sets them.</summary>
    private static Rect InkLocal(Text t, in WidgetDrawContext ctx, Func<string, float, Vector2> measure)
    {
        var r = ctx.rect;
        float size = t.drawnFontSize > 0 ? t.drawnFontSize : t.fontSize;
        var lines = t.lines;
        if (lines.Count == 0) return new Rect(r.center.X, r.center.Y, 0, 0);
        float step = size * t.lineSpacing, block = step * lines.Count;
        float top = t.verticalAlignment switch
        {
            TextVerticalAlign.Top => r.y,
            TextVerticalAlign.Bottom => r.yMax - block,
            _ => r.center.Y - block * 0.5f,
        };
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, measure(l, size).X);
        float x = t.alignment switch { TextAlign.Left => r.xMin, TextAlign.Right => r.xMax - widest, _ => r.center.X - widest * 0.5f };
        // The glyphs of the first and last line: half a line step above and below their middles.
        float y0 = top + step * 0.5f - size * 0.5f, y1 = top + step * (lines.Count - 0.5f) + size * 0.5f;
        return new Rect(x, y0, widest, y1 - y0);
    }

    private static bool Inside(in Rect a, in Rect b, float slack)
        => a.xMin >= b.xMin - slack && a.yMin >= b.yMin - slack && a.xMax <= b.xMax + slack && a.yMax <= b.yMax + slack;

    private static float Overlap(in Rect a, in Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0) return b;
        if (b.width <= 0) return a;
        return Rect.MinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));
    }

    /// <summary>One inside the other's object tree: a button and its own label, a label and its own icon.</summary>
    private static bool Related(Transform a, Transform b) => Under(a, b) || Under(b, a) || SameButton(a, b);

    private static bool Under(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == root) return true;
        return false;
    }

    private static bool SameButton(Transform a, Transform b)
    {
        var ba = ButtonOf(a);
        return ba != null && ba == ButtonOf(b);
    }

    private static Button? ButtonOf(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
            if (x.sceneObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static string OneLine(string s) => s.Replace("\n", " / ");

    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x.sceneObject.GetComponent<Canvas>() == null; x = x.parent) parts.Add(x.sceneObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
