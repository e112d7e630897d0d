using System.Numerics;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Builds the online screens in code from the screens' shared parts (card, pill and round buttons) and plain
/// labels, in canvas units (1920 × 1080, y down), so they look like the rest of the game.
/// </summary>
public static class OnlineUi
{
    public static readonly Color Ink = Color.Hex("#0b1a2e"), Soft = Color.Hex("#c9d6e3"), Gold = Color.Hex("#ffd23f");
    public static readonly Color Green = Color.Hex("#2ec27e"), GreenEdge = Color.Hex("#17804f"), Blue = Color.Hex("#3a86ff"), BlueEdge = Color.Hex("#1f4fa8");
    public static readonly Color Purple = Color.Hex("#8e5cf7"), PurpleEdge = Color.Hex("#5b32b8"), Grey = Color.Hex("#5c6f82"), GreyEdge = Color.Hex("#34495e");

    public static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();

    /// <summary>A full-screen page: a dimmed backdrop that takes the pointer, a card in the middle, the keys' navigator.</summary>
    public static (SceneObject page, SceneObject card, ScreenNav nav) Page(Engine engine, Transform canvas, string name, Vector2 cardSize)
    {
        var page = SceneObject.Create(name, canvas);
        page.SetActive(false);
        Rect(page).Fill();
        var dim = page.AddComponent<Image>();
        dim.color = Color.Hex("#0b1a2eb0");
        var nav = page.AddComponent<ScreenNav>();
        var card = Part(engine, "Screens/Parts/Card", page.transform, "Card");
        Rect(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        return (page, card, nav);
    }

    public static SceneObject Part(Engine engine, string template, Transform parent, string name)
    {
        var t = engine.Resources.Load<Template>(template) ?? throw new InvalidDataException($"the screen part {template} is missing");
        var o = t.Instantiate(parent);
        o.name = name;
        return o;
    }

    /// <summary>A label pinned by its top-left corner inside its parent.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var o = SceneObject.Create(name, parent);
        Rect(o).Place(Vector2.Zero, at, size).pivot = Vector2.Zero;
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.outline = true;
        t.outlineWidth = Math.Max(1.5f, fontSize / 18f);
        t.outlineColor = Ink;
        t.shrinkToFit = true;
        t.minFontSize = Math.Min(fontSize, 16f);
        return t;
    }

    /// <summary>A pill button pinned by its centre, with a caption and an icon.</summary>
    public static Button Pill(Engine engine, Transform parent, string name, string caption, Vector2 centre, Vector2 size, Color face, Color edge, IconShape icon, float fontSize = 44)
    {
        var o = Part(engine, "Screens/Parts/PillButton", parent, name);
        var r = Rect(o);
        r.Place(Vector2.Zero, centre, size);
        r.pivot = new Vector2(0.5f, 0.5f);
        if (o.transform.Find("Face")?.sceneObject.GetComponent<Image>() is { } img) { img.color = face; img.outlineColor = edge; }
        if (o.transform.Find("Label")?.sceneObject.GetComponent<Text>() is { } label)
        {
            label.text = caption;
            label.fontSize = fontSize;
            label.shrinkToFit = true;
            label.minFontSize = 20;
            // The caption takes the pill but for the icon's end.
            var lr = Rect(label.sceneObject);
            lr.anchoredPosition = new Vector2(size.Y * 0.5f, 0);
            lr.sizeDelta = new Vector2(-size.Y * 1.2f, 0);
        }
        if (o.transform.Find("Icon")?.sceneObject.GetComponent<ShapeIcon>() is { } ic)
        {
            ic.icon = icon;
            // The icon sits at the pill's left end, scaled with its height.
            var ir = Rect(ic.sceneObject);
            ir.anchoredPosition = new Vector2(size.Y * 0.62f, 0);
            ir.sizeDelta = new Vector2(size.Y * 0.52f, size.Y * 0.52f);
        }
        return o.GetComponent<Button>()!;
    }

    public static Text? Caption(Button b) => b.transform.Find("Label")?.sceneObject.GetComponent<Text>();

    /// <summary>A rounded panel behind rows or a text field.</summary>
    public static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Color color, Color? edge = null)
    {
        var o = SceneObject.Create(name, parent);
        Rect(o).Place(Vector2.Zero, at, size).pivot = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.shape = ImageShape.RoundedRect;
        img.cornerRadius = Math.Min(24, size.Y / 2);
        img.color = color;
        if (edge is { } e) { img.outlineWidth = 3; img.outlineColor = e; }
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A one-line text field over a box.</summary>
    public static InputField Field(Transform parent, string name, Vector2 at, Vector2 size, string placeholder, int limit)
    {
        var box = Box(parent, name, at, size, Color.Hex("#0f2742"), Color.Hex("#5fa8d3"));
        box.raycastTarget = true;
        // A field takes the focus from its button's click: without one the pointer could never type into it.
        box.sceneObject.AddComponent<Button>().transition = ButtonTransition.None;
        var field = box.sceneObject.AddComponent<InputField>();
        field.background = box;
        field.characterLimit = limit;
        field.textComponent = Label(box.transform, "Text", "", new Vector2(24, 0), new Vector2(size.X - 48, size.Y), 40, Color.White, TextAlign.Left);
        field.placeholder = Label(box.transform, "Placeholder", placeholder, new Vector2(24, 0), new Vector2(size.X - 48, size.Y), 36, Grey, TextAlign.Left);
        return field;
    }
}
