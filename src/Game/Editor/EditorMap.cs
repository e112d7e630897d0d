namespace Ridgeflip.Game.Editor;

/// <summary>
/// A map as the editor holds it: pieces of ground, the things placed on it, the start, the checkpoints (left to
/// right, each cutting a new section) and the finish, its theme and background, and its star times.
/// <see cref="MapTemplates"/> turns it into the map template and checkpoint sections the game rides, and back.
/// </summary>
public sealed class EditorMap
{
    /// <summary>The map template's own name.</summary>
    public string name = "User Map";
    /// <summary>A theme's name (<see cref="MapTheme"/>), or "custom" when the ground has a look of its own.</summary>
    public string theme = MapTheme.Default.name;
    public int background = MapTheme.Default.background;
    /// <summary>Runs (seconds) under which one, two and three stars are earned.</summary>
    public int[] stars = [120, 90, 70];
    public MapPoint start;
    public List<MapPoint> checkpoints = new();
    public MapPoint? finish;
    public List<GroundLine> ground = new();
    public List<MapItem> items = new();

    public EditorMap Clone() => new()
    {
        name = name, theme = theme, background = background, stars = (int[])stars.Clone(), start = start,
        checkpoints = new(checkpoints), finish = finish,
        ground = ground.Select(g => g.Clone()).ToList(), items = items.Select(i => i.Clone()).ToList(),
    };

    /// <summary>The look new ground takes: the theme's, or the first piece of ground's on a custom map.</summary>
    public GroundLook Look => MapTheme.Named(theme)?.ground ?? ground.FirstOrDefault()?.look ?? MapTheme.Default.ground;

    /// <summary>The height of the highest surface at x, or null where there is no ground.</summary>
    public double? GroundAt(double x)
    {
        double? best = null;
        foreach (var g in ground)
            if (g.HeightAt(x) is { } h && (best == null || h > best)) best = h;
        return best;
    }

    /// <summary>The map's span left to right (ground, start, checkpoints, finish and items), for the checks and the view.</summary>
    public (double left, double right) Span()
    {
        double l = start.x, r = start.x;
        void Take(double x) { l = Math.Min(l, x); r = Math.Max(r, x); }
        foreach (var g in ground) if (g.points.Count > 0) { Take(g.Left); Take(g.Right); }
        foreach (var c in checkpoints) Take(c.x);
        if (finish is { } f) Take(f.x);
        foreach (var i in items) Take(i.position.x);
        return (l, r);
    }
}
