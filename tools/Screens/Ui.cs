using System.Linq.Expressions;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Tools.Screens;

/// <summary>
/// The building blocks of every screen: rectangles, nodes, the common components and the shared parts' instances.
/// The canvas is 1920 x 1080 with y growing downwards; anchors and pivots (0, 0) are the top-left corner.
/// </summary>
public static class Ui
{
    /// <summary>A component of type <typeparamref name="T"/> with these fields set.</summary>
    public static JObj Comp<T>(params (Expression<Func<T, object?>> field, object? value)[] fields) where T : Component
        => Field.Of(fields).WithFirst("$type", typeof(T).Name);

    /// <summary>An override's key: the <typeparamref name="T"/> on the node at <paramref name="path"/> ("" for the root).</summary>
    public static string On<T>(string path) where T : Component => path + "#" + typeof(T).Name;

    public static JArr L(params object?[] items) => new(items);

    /// <summary>A list of the items of a sequence (a single argument to <see cref="L"/> is one item).</summary>
    public static JArr Seq(IEnumerable<object?> items) => new(items);

    public static JObj Ref(string path) => new() { ["ref"] = path };

    public static JArr Refs(IEnumerable<string> paths) => new(paths.Select(p => (object?)Ref(p)));

    // ---------------------------------------------------------------- rectangles

    /// <summary>A rectangle pinned to one anchor point of its parent, offset (x, y) from it.</summary>
    public static JObj Place(Num x, Num y, Num w, Num h, (Num, Num)? anchor = null, (Num, Num)? pivot = null)
    {
        var (ax, ay) = anchor ?? (0.5, 0.5);
        var (px, py) = pivot ?? (ax, ay);
        return Comp<RectTransform>((r => r.anchorMin, L(ax, ay)), (r => r.anchorMax, L(ax, ay)), (r => r.pivot, L(px, py)),
            (r => r.anchoredPosition, L(x, y)), (r => r.sizeDelta, L(w, h)));
    }

    /// <summary>A rectangle centred at canvas point (x, y) of a full-screen parent.</summary>
    public static JObj Centre(Num x, Num y, Num w, Num h) => Place(x, y, w, h, anchor: (0, 0), pivot: (0.5, 0.5));

    /// <summary>Pinned to the parent's top edge, centred on (x, y) from its middle.</summary>
    public static JObj Top(Num x, Num y, Num w, Num h) => Place(x, y, w, h, anchor: (0.5, 0), pivot: (0.5, 0.5));

    /// <summary>Pinned to the parent's bottom edge, centred on (x, y) from its middle.</summary>
    public static JObj Bottom(Num x, Num y, Num w, Num h) => Place(x, y, w, h, anchor: (0.5, 1), pivot: (0.5, 0.5));

    /// <summary>The parent's whole area less these margins.</summary>
    public static JObj Fill(Num? left = null, Num? top = null, Num? right = null, Num? bottom = null)
    {
        Num l = left ?? 0, t = top ?? 0, r = right ?? 0, b = bottom ?? 0;
        return Comp<RectTransform>((x => x.anchorMin, L(0, 0)), (x => x.anchorMax, L(1, 1)), (x => x.pivot, L(0.5, 0.5)),
            (x => x.anchoredPosition, L((l - r) / 2, (t - b) / 2)), (x => x.sizeDelta, L(-(l + r), -(t + b))));
    }

    /// <summary>A rectangle's fields without its "$type", as an override writes them.</summary>
    public static JObj Fields(JObj rect) => rect.Without("$type");

    // ---------------------------------------------------------------- nodes and components

    public static JObj Node(string name, IEnumerable<JObj>? components = null, IEnumerable<JObj>? children = null, bool active = true,
        Num? rotation = null, object? scale = null)
    {
        var n = new JObj { ["name"] = name, ["components"] = Seq(components ?? []) };
        var kids = children?.ToList();
        if (kids is { Count: > 0 }) n["children"] = Seq(kids);
        if (!active) n["active"] = false;
        if (rotation is { } r) n["rotation"] = r;
        if (scale != null) n["scale"] = scale;
        return n;
    }

    /// <summary>An instance of another template.</summary>
    public static JObj Instance(string template) => new() { ["template"] = template };

    public static JObj Image(string color, string shape = "Rect", Num? radius = null, Num? outline = null, string? outlineColor = null,
        bool? raycast = null, params (Expression<Func<W.Image, object?>> field, object? value)[] extra)
    {
        var c = Comp<W.Image>((i => i.color, color), (i => i.shape, shape));
        if (radius is { } rr) c["cornerRadius"] = rr;
        if (outline is { } o && o.Value != 0)
        {
            c["outlineWidth"] = o;
            c["outlineColor"] = outlineColor ?? Ink;
        }
        if (raycast is { } rc) c["raycastTarget"] = rc;
        return c.Update(Field.Of(extra));
    }

    /// <summary>A filled image (bars, timers) of <paramref name="amount"/>.</summary>
    public static (Expression<Func<W.Image, object?>>, object?)[] Filled(string method, Num amount, int? origin = null)
    {
        var list = new List<(Expression<Func<W.Image, object?>>, object?)> { (i => i.type, "Filled"), (i => i.fillMethod, method) };
        if (origin is { } o) list.Add((i => i.fillOrigin, o));
        list.Add((i => i.fillAmount, amount));
        return [.. list];
    }

    public static JObj Text(string value, Num size, string color = White, string align = "Center", Num? outline = null, bool shadow = true,
        string? valign = null, bool shrink = false)
    {
        Num ow = outline ?? 3;
        var c = Comp<W.Text>((t => t.text, value), (t => t.fontSize, size), (t => t.color, color), (t => t.alignment, align));
        if (ow.Value != 0)
        {
            c["outline"] = true;
            c["outlineWidth"] = ow;
            c["outlineColor"] = Ink;
        }
        if (shadow)
        {
            c["shadow"] = true;
            c["shadowColor"] = "#00000070";
            c["shadowOffset"] = L(0, Num.Max(2, size * 0.06));
        }
        if (valign != null) c["verticalAlignment"] = valign;
        if (shrink)
        {
            c["shrinkToFit"] = true;
            c["minFontSize"] = 18;
        }
        return c;
    }

    public static JObj Icon(string shape, string color = White, Num? outlineWidth = null, string? outlineColor = null, Num? stroke = null)
    {
        var c = Comp<ShapeIcon>((i => i.icon, shape), (i => i.color, color));
        if (outlineWidth is { } w) c["outlineWidth"] = w;
        if (outlineColor != null) c["outlineColor"] = outlineColor;
        if (stroke is { } s) c["stroke"] = s;
        return c;
    }

    public static JObj Label(string name, string value, Num size, JObj rect, string color = White, string align = "Center",
        Num? outline = null, bool shadow = true, string? valign = null, bool shrink = false)
        => Node(name, [rect, Text(value, size, color, align, outline, shadow, valign, shrink)]);

    /// <summary>Keys on a screen: Enter presses the first shown of <paramref name="main"/>, Esc the first shown of
    /// <paramref name="back"/>, the arrows move a highlight over the screen's buttons (docs/screens.md).</summary>
    public static JObj Nav(IEnumerable<string>? main = null, IEnumerable<string>? back = null, bool arrows = true)
        => Comp<ScreenNav>((n => n.mainButtons, Refs(main ?? [])), (n => n.backButtons, Refs(back ?? [])), (n => n.arrows, arrows));

    public static JObj Dim(string color = "#0b1a2ecc") => Image(color);

    public static JObj Gradient(string top, string bottom)
        => Comp<W.Image>((i => i.color, top), (i => i.gradient, true), (i => i.gradientBottom, bottom));

    /// <summary>A tween that pulses the node's scale: up to <paramref name="scale"/> and back over the seconds given.</summary>
    public static JObj Pulse(Num scale, Num seconds, Num? back = null, Num? backSeconds = null)
        => Comp<AnimationScaleTween>((t => t.scale1, L(scale, seconds)), (t => t.scale2, L(back ?? 1, backSeconds ?? seconds)));

    public static JObj ClickSound() => Comp<AudioClickButton>();

    public static JObj ScaleButton(string target, Num pressed)
        => Comp<Button>((b => b.targetGraphic, Ref(target)), (b => b.transition, "Scale"), (b => b.pressedScale, pressed));

    // ---------------------------------------------------------------- screens

    public static JObj ScreenRoot(string name, IEnumerable<JObj> components, IEnumerable<JObj> children, bool active = true, JObj? backdrop = null)
    {
        var comps = new List<JObj> { Fill() };
        if (backdrop != null) comps.Add(backdrop);
        comps.AddRange(components);
        return Node(name, comps, children, active);
    }

    /// <summary>
    /// A screen that makes room for a bottom banner (140 units): its area shrinks from the bottom and the backdrop
    /// stays full-screen behind it. What is placed keeps its place, so the layout is the same with or without a
    /// banner (whatever the map number): such a screen keeps its content above y = 940.
    /// </summary>
    public static JObj BannerRoom(JObj root)
    {
        var comps = root.Get<JArr>("components");
        ((JObj)comps[0]!).Update(new JObj { ["pivot"] = L(0.5, 0), ["anchoredPosition"] = L(0, 0) });
        if (comps.Count > 1 && comps[1] is JObj { } second && second.Contains("$type") && (string?)second["$type"] == nameof(W.Image))
        {
            comps.RemoveAt(1);
            root.Get<JArr>("children").Insert(0, Node("Backdrop", [Fill(0, 0, 0, -140), second]));
        }
        return root;
    }

    // ---------------------------------------------------------------- decoration

    public static IEnumerable<JObj> Hills(string prefix, params (Num x, Num y, Num d, string color)[] circles)
        => circles.Select((c, i) => Node($"{prefix}{i}", [Centre(c.x, c.y, c.d, c.d), Image(c.color, "Circle", raycast: false)]));

    public static JObj Cloud(string name, Num x, Num y, Num? scale = null, string color = "#ffffffd9")
    {
        Num s = scale ?? 1.0;
        (Num dx, Num dy, Num d)[] parts = [(0, 0, 160), (-85, 25, 110), (90, 22, 120), (20, 40, 130)];
        return Node(name, [Centre(x, y, 320 * s, 160 * s)], parts.Select((p, i) =>
            Node($"Puff{i}", [Place(p.dx * s, p.dy * s, p.d * s, p.d * s), Image(color, "Circle", raycast: false)])));
    }

    /// <summary>A flat motorbike: two wheels, a red body, a seat and a rider's helmet.</summary>
    public static JObj BikeFigure(string name, Num x, Num y, Num? scale = null)
    {
        Num s = scale ?? 1.0;
        JObj At(Num dx, Num dy, Num w, Num h) => Place(dx * s, dy * s, w * s, h * s);
        JObj Wheel(string wheel, Num dx) => Node(wheel, [At(dx, 50, 170, 170), Image("#222831", "Circle", outline: 14, outlineColor: "#3c4452", raycast: false)],
            [Node("Hub", [Fill(62 * s, 62 * s, 62 * s, 62 * s), Image("#c9d6e3", "Circle", raycast: false)])]);
        return Node(name, [Centre(x, y, 520 * s, 300 * s)], [
            Node("Shadow", [At(0, 128, 470, 30), Image("#00000033", "RoundedRect", radius: 15, raycast: false)]),
            Wheel("RearWheel", -150),
            Wheel("FrontWheel", 160),
            Node("Fork", [At(128, -5, 20, 150), Image("#9aa5b1", "RoundedRect", radius: 10, raycast: false)], rotation: -24),
            Node("Body", [At(-5, -20, 300, 70), Image(Red, "RoundedRect", radius: 35, outline: 4, outlineColor: RedEdge, raycast: false)], rotation: 6),
            Node("Tank", [At(55, -55, 120, 50), Image("#ff5964", "RoundedRect", radius: 25, raycast: false)], rotation: 8),
            Node("Seat", [At(-95, -58, 150, 34), Image(Slate, "RoundedRect", radius: 17, raycast: false)], rotation: 4),
            Node("Bar", [At(140, -105, 80, 16), Image("#9aa5b1", "RoundedRect", radius: 8, raycast: false)], rotation: -18),
            Node("Rider", [At(-50, -112, 72, 130), Image(Slate, "RoundedRect", radius: 30, raycast: false)], rotation: -30),
            Node("Arm", [At(45, -118, 130, 26), Image(Slate, "RoundedRect", radius: 13, raycast: false)], rotation: -12),
            Node("Helmet", [At(-18, -190, 86, 86), Image(Gold, "Circle", outline: 5, outlineColor: GoldEdge, raycast: false)],
                [Node("Visor", [Place(16 * s, 4 * s, 40 * s, 26 * s), Image(Ink, "RoundedRect", radius: 12, raycast: false)])]),
        ]);
    }

    // ---------------------------------------------------------------- animation curves

    /// <summary>Keys with flat tangents, so steps and holds never overshoot.</summary>
    public static JArr Keys(params (Num t, Num v)[] pairs) => Seq(pairs.Select(p => (object?)L(p.t, p.v, 0, 0)));

    public static JArr Smooth(params (Num t, Num v)[] pairs) => Seq(pairs.Select(p => (object?)L(p.t, p.v)));

    public static JObj Curve(string path, string property, JArr keys) => new() { ["path"] = path, ["property"] = property, ["curve"] = keys };
}
