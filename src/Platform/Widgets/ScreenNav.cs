using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// Keyboard and gamepad on a screen: Esc (or the pad's East button) clicks its back button, Enter (or South)
/// clicks the highlighted button or else its main button, and the arrows (or the d-pad) move a highlight over the
/// screen's shown buttons. Left and right move a slider instead while the highlighted button holds one (a
/// settings row with its volume). A screen declares its main and back buttons and gets the rest. Only the screen
/// drawn on top acts, so a pop-up takes the keys from the screen under it until it closes; nothing acts in the
/// frame the screen appeared (the key that opened it must not also press something on it).
/// </summary>
public sealed class ScreenNav : Component
{
    /// <summary>Enter presses the first of these that is shown and usable (a screen may offer one of several).</summary>
    public List<Button> mainButtons = new();
    /// <summary>Esc presses the first of these that is shown and usable.</summary>
    public List<Button> backButtons = new();
    /// <summary>What Esc (pad East) does on a screen with no back button shown (the home screen asks to quit).</summary>
    public Action? onBack;
    /// <summary>The arrows move a highlight over the buttons (off where the arrows steer the bike).</summary>
    public bool arrows = true;
    /// <summary>Buttons the highlight may visit; empty means every button under the screen.</summary>
    public List<Button> buttons = new();
    public Color highlightColor = Color.Hex("#ffd23f");

    private static readonly ConditionalWeakTable<Engine, List<ScreenNav>> Shown = new();
    private int _shownFrame = -1;
    private Button? _highlighted;
    private SceneObject? _ring;
    private readonly List<Button> _candidates = new();

    /// <summary>The button the arrows have highlighted, if any.</summary>
    public Button? highlighted => Usable(_highlighted) ? _highlighted : null;

    /// <summary>
    /// The screen whose keys act now: the one drawn on top of those shown. A screen that opens a pop-up over
    /// itself while it comes up is shown after the pop-up, and the pop-up still takes the keys.
    /// </summary>
    public static ScreenNav? Top(Engine engine)
    {
        if (!Shown.TryGetValue(engine, out var list)) return null;
        ScreenNav? top = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var n = list[i];
            if (!n.Alive() || !n.sceneObject.activeInHierarchy) continue;
            if (top == null || DrawnAfter(n.transform, top.transform)) top = n;
        }
        return top;
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>: by their canvases' order, then the hierarchy's.</summary>
    private static bool DrawnAfter(Transform a, Transform b)
    {
        int ca = CanvasOrder(a), cb = CanvasOrder(b);
        if (ca != cb) return ca > cb;
        int da = Depth(a), db = Depth(b);
        // Below the other one: drawn after it.
        while (da > db) { a = a.parent!; da--; if (a == b) return true; }
        while (db > da) { b = b.parent!; db--; if (a == b) return false; }
        while (a.parent != b.parent) { a = a.parent!; b = b.parent!; }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>The sorting order of the outermost canvas above the transform (a canvas inside another is part of its tree).</summary>
    private static int CanvasOrder(Transform t)
    {
        int order = 0;
        for (var p = t; p != null; p = p.parent)
            if (p.sceneObject.GetComponent<Canvas>() is { } c) order = c.sortingOrder;
        return order;
    }

    protected internal override void OnEnable()
    {
        var list = Shown.GetValue(engine, static _ => new List<ScreenNav>());
        list.Remove(this);
        list.Add(this);
        _shownFrame = engine.Time.frameCount;
        Highlight(null);
    }

    protected internal override void OnDisable()
    {
        if (Shown.TryGetValue(engine, out var list)) list.Remove(this);
        Highlight(null);
    }

    protected internal override void Update()
    {
        var input = engine.Input;
        if (!input.enabled || engine.Time.frameCount == _shownFrame || Top(engine) != this) return;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.East))
        {
            if (First(backButtons) is { } back) back.Click();
            else onBack?.Invoke();
            return;
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South))
        {
            (highlighted ?? First(mainButtons))?.Click();
            return;
        }
        if (!arrows) return;
        if (SliderOf(highlighted) is { } slider)
        {
            if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DpadLeft)) { slider.Step(-1); return; }
            if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DpadRight)) { slider.Step(1); return; }
        }
        if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DpadLeft)) Move(new Vector2(-1, 0));
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DpadRight)) Move(new Vector2(1, 0));
        else if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DpadUp)) Move(new Vector2(0, -1));
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DpadDown)) Move(new Vector2(0, 1));
    }

    /// <summary>
    /// Moves the highlight to the nearest usable button in a direction (canvas space, y down); the first arrow
    /// press highlights the main button, or the first button when there is none.
    /// </summary>
    public void Move(Vector2 direction)
    {
        Collect();
        if (_candidates.Count == 0) return;
        var from = highlighted;
        if (from == null)
        {
            Highlight(First(mainButtons) ?? _candidates[0]);
            return;
        }
        var at = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = Centre(b) - at;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            // Sideways, a wide button (a settings row) is as near as its nearest edge, not its centre.
            var r = b.GetComponent<RectTransform>()?.canvasRect ?? default;
            float across = direction.X != 0
                ? MathF.Max(0, MathF.Max(r.yMin - at.Y, at.Y - r.yMax))
                : MathF.Max(0, MathF.Max(r.xMin - at.X, at.X - r.xMax));
            // Straight ahead beats off to the side.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) Highlight(best);
    }

    /// <summary>Puts the highlight ring on a button (none takes it away).</summary>
    public void Highlight(Button? button)
    {
        _highlighted = button;
        if (button == null || !Usable(button))
        {
            _highlighted = null;
            if (_ring.Alive()) _ring!.SetActive(false);
            return;
        }
        if (!_ring.Alive())
        {
            _ring = new SceneObject("Highlight");
            _ring.AddComponent<RectTransform>().Fill(-14, -14, -14, -14);
            var image = _ring.AddComponent<Image>();
            image.shape = ImageShape.RoundedRect;
            image.cornerRadius = 40f;
            image.color = Color.Clear;
            image.outlineWidth = 7f;
            image.outlineColor = highlightColor;
            image.raycastTarget = false;
        }
        _ring!.transform.SetParent(button.transform, false);
        _ring.SetActive(true);
    }

    private void Collect()
    {
        _candidates.Clear();
        if (buttons.Count > 0)
        {
            foreach (var b in buttons) if (Usable(b)) _candidates.Add(b);
            return;
        }
        foreach (var b in sceneObject.GetComponentsInChildren<Button>()) if (Usable(b)) _candidates.Add(b);
    }

    /// <summary>The usable slider on a button or under it, if any.</summary>
    public static Slider? SliderOf(Button? b)
    {
        if (b == null) return null;
        var s = b.GetComponentInChildren<Slider>();
        return s != null && s.IsInteractable() ? s : null;
    }

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()?.canvasRect.center ?? Vector2.Zero;

    private static Button? First(List<Button> list)
    {
        foreach (var b in list) if (Usable(b)) return b;
        return null;
    }

    private static bool Usable(Button? b) => b.Alive() && b!.enabled && b.sceneObject.activeInHierarchy && b.IsInteractable();
}
