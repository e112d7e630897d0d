namespace Ridgeflip.Host.Authoring;

/// <summary>
/// The riding bot's orders through a ride: a tactic per window of physics steps, full gas and automatic jumps
/// where none is given. Plans are small values the search copies and changes.
/// </summary>
public sealed class RidePlan
{
    /// <summary>Physics steps per window (half a second).</summary>
    public const int Window = 25;

    private readonly SortedDictionary<int, Tactic> _orders = new();

    public RidePlan() { }

    public RidePlan(RidePlan other)
    {
        foreach (var (w, t) in other._orders) _orders[w] = t;
    }

    public Tactic At(long step) => _orders.TryGetValue((int)(step / Window), out var t) ? t : Tactic.Default;

    public Tactic this[int window] => _orders.TryGetValue(window, out var t) ? t : Tactic.Default;

    public int Count => _orders.Count;

    /// <summary>A copy with windows [from, from + count) set to the tactic (the default removes orders).</summary>
    public RidePlan With(int from, int count, Tactic tactic)
    {
        var p = new RidePlan(this);
        for (int w = Math.Max(0, from); w < from + count; w++)
        {
            if (tactic == Tactic.Default) p._orders.Remove(w);
            else p._orders[w] = tactic;
        }
        return p;
    }

    /// <summary>The orders as "window:pace/air" items, e.g. "12:Stop/Auto 13:Stop/Auto" (empty for the default plan).</summary>
    public override string ToString() => string.Join(" ", _orders.Select(o => $"{o.Key}:{o.Value}"));

    /// <summary>Reads what <see cref="ToString"/> wrote; unreadable items are skipped.</summary>
    public static RidePlan Parse(string? text)
    {
        var p = new RidePlan();
        if (string.IsNullOrWhiteSpace(text)) return p;
        foreach (var item in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':', '/');
            if (parts.Length == 3 && int.TryParse(parts[0], out int w) && w >= 0
                && Enum.TryParse(parts[1], out Pace pace) && Enum.TryParse(parts[2], out AirMove air))
                p._orders[w] = new Tactic(pace, air);
        }
        return p;
    }
}
