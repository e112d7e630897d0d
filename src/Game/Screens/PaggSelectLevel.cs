using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The map pages of the map screen: 15 pooled map buttons a page, pages 0 … 7 (maps 1 … 120), page arrows and
/// page dots. It opens on the page of the furthest map. The keyboard and gamepad move a highlight over the
/// buttons (across pages at the ends of a row) and Enter or the pad's A plays the highlighted map.
/// </summary>
public class PaggSelectLevel : Component
{
    public const int countLevelInPagg = 15;

    public int indexPagg;
    /// <summary>The highest page index.</summary>
    public int countPagg = 7;
    /// <summary>The map button template.</summary>
    public Template? level;
    public SceneObject?[] listLevelIsActive = new SceneObject?[countLevelInPagg];
    public SceneObject? buttonNextMap, buttonBackMap;
    public SceneObject? Dotmanager;

    /// <summary>The grid the page's buttons are laid out on, centred on the pager.</summary>
    public int columns = 5;
    public Vector2 cellSpacing = new(250f, 230f);

    /// <summary>The button under the keyboard highlight (0 … 14 on the page shown).</summary>
    public int highlight;
    /// <summary>The highlight is drawn once a key or the pad has moved it.</summary>
    public bool highlightShown;

    private ScreenNav? _nav;
    private int _shownFrame = -1;

    protected override void Awake()
    {
        _nav = sceneObject.GetComponentInParent<ScreenNav>();
        buttonNextMap?.GetComponent<Button>()?.onClick.AddListener(OnclickNextPagg);
        buttonBackMap?.GetComponent<Button>()?.onClick.AddListener(OnclickBackPagg);
    }

    protected override void OnEnable()
    {
        countPagg = 7;
        listLevelIsActive = new SceneObject?[countLevelInPagg];
        int furthest = GameplayManager.Instance?.Map ?? 1;
        indexPagg = Math.Clamp((furthest - 1) / countLevelInPagg, 0, countPagg);
        highlight = Math.Clamp(furthest - 1 - indexPagg * countLevelInPagg, 0, countLevelInPagg - 1);
        highlightShown = false;
        _shownFrame = engine.Time.frameCount;
        SpawnPagg(indexPagg);
    }

    protected override void OnDisable() => DeSpawCurrenpagg();

    public void OnclickNextPagg() => ShowPage(indexPagg + 1);

    public void OnclickBackPagg() => ShowPage(indexPagg - 1);

    private void ShowPage(int page)
    {
        page = Math.Clamp(page, 0, countPagg);
        if (page == indexPagg) return;
        indexPagg = page;
        SpawnPagg(indexPagg);
    }

    /// <summary>Locks every button of the page and gives it back to the pool.</summary>
    public void DeSpawCurrenpagg()
    {
        // On quit the pool goes with everything else.
        if (engine.quitting) return;
        for (int i = 0; i < listLevelIsActive.Length; i++)
        {
            var b = listLevelIsActive[i];
            listLevelIsActive[i] = null;
            if (!b.Alive()) continue;
            b!.GetComponent<ButtonSelectMapScript>()?.SetLock();
            var pool = SmartPool.Instance;
            if (pool != null) pool.Despawn(b);
            else b.Destroy();
        }
    }

    /// <summary>Rebuilds page <paramref name="p"/>: maps 15·p + 1 … 15·p + 15.</summary>
    public void SpawnPagg(int p)
    {
        DeSpawCurrenpagg();
        var pool = SmartPool.Instance;
        for (int i = 0; i < countLevelInPagg && level != null; i++)
        {
            var b = pool != null ? pool.Spawn(level, transform.position, 0f) : level.Instantiate(null, transform.position, 0f);
            if (b == null) break;
            b.transform.SetParent(transform, worldPositionStays: false);
            b.transform.localScale = Vector3.One;
            var rt = b.GetComponent<RectTransform>();
            if (rt != null)
            {
                int rows = (countLevelInPagg + columns - 1) / columns;
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.anchoredPosition = new Vector2((i % columns - (columns - 1) * 0.5f) * cellSpacing.X,
                                                  (i / columns - (rows - 1) * 0.5f) * cellSpacing.Y);
            }
            var script = b.GetComponent<ButtonSelectMapScript>();
            if (script != null)
            {
                script.map = p * countLevelInPagg + i + 1;
                script.SetHighlight(highlightShown && i == highlight);
            }
            listLevelIsActive[i] = b;
        }
        if (buttonBackMap.Alive()) buttonBackMap!.SetActive(p > 0);
        if (buttonNextMap.Alive()) buttonNextMap!.SetActive(p < countPagg);
        Dotmanager?.GetComponent<DotManager>()?.setActiveListDot(p);
    }

    protected override void Update()
    {
        var input = engine.Input;
        // The keys belong to the screen shown last (a pop-up over the map screen, the demo ad).
        // Nothing acts in the frame the screen appeared: the key that opened it must not also play a map.
        if (!input.enabled || engine.Time.frameCount == _shownFrame || (_nav != null && ScreenNav.Top(engine) != _nav)) return;
        if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(PadButton.DpadLeft)) Move(-1, 0);
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(PadButton.DpadRight)) Move(1, 0);
        else if (input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(PadButton.DpadUp)) Move(0, -1);
        else if (input.WasPressed(Key.Down) || input.WasPressed(Key.S) || input.WasPressed(PadButton.DpadDown)) Move(0, 1);
        else if (input.WasPressed(PadButton.LeftShoulder)) PageBy(-1);
        else if (input.WasPressed(PadButton.RightShoulder)) PageBy(1);
        else if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.South)) PlayHighlighted();
    }

    /// <summary>Moves the highlight a column or a row; off the end of a row it turns the page.</summary>
    public void Move(int dx, int dy)
    {
        if (!highlightShown)
        {
            // The first key shows the highlight where it is (on the furthest map when the screen opened).
            highlightShown = true;
            RefreshHighlight();
            return;
        }
        int col = highlight % columns, row = highlight / columns, rows = (countLevelInPagg + columns - 1) / columns;
        col += dx;
        row = Math.Clamp(row + dy, 0, rows - 1);
        if (col < 0)
        {
            if (indexPagg == 0) col = 0;
            else { col = columns - 1; highlight = row * columns + col; ShowPage(indexPagg - 1); return; }
        }
        else if (col >= columns)
        {
            if (indexPagg == countPagg) col = columns - 1;
            else { col = 0; highlight = row * columns + col; ShowPage(indexPagg + 1); return; }
        }
        highlight = Math.Clamp(row * columns + col, 0, countLevelInPagg - 1);
        RefreshHighlight();
    }

    private void PageBy(int step)
    {
        highlightShown = true;
        ShowPage(indexPagg + step);
        RefreshHighlight();
    }

    private void RefreshHighlight()
    {
        for (int i = 0; i < listLevelIsActive.Length; i++)
            listLevelIsActive[i]?.GetComponent<ButtonSelectMapScript>()?.SetHighlight(highlightShown && i == highlight);
    }

    /// <summary>Presses the highlighted map's button (a locked map does nothing).</summary>
    public bool PlayHighlighted()
    {
        var b = listLevelIsActive[highlight];
        return b.Alive() && b!.GetComponent<Button>()?.Click() == true;
    }

    /// <summary>The map button of a map on the page shown, or null.</summary>
    public ButtonSelectMapScript? ButtonOf(int map)
    {
        foreach (var b in listLevelIsActive)
        {
            var s = b?.GetComponent<ButtonSelectMapScript>();
            if (s != null && s.map == map) return s;
        }
        return null;
    }
}
