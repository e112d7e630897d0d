namespace Ridgeflip.Game.Rewards;

/// <summary>
/// Countdown texts: hours, minutes and seconds without leading zeros. The hours are the whole hours left,
/// so a wait of a day or more reads 24:0:0 rather than starting again at 0.
/// </summary>
public static class CountdownText
{
    /// <summary>The whole seconds of a time span, never below 0; a label is rewritten only when this changes.</summary>
    public static int WholeSeconds(TimeSpan left) => left <= TimeSpan.Zero ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(left.TotalSeconds));

    private static (long h, int m, int s) Parts(TimeSpan left)
    {
        long total = WholeSeconds(left);
        return (total / 3600, (int)(total / 60 % 60), (int)(total % 60));
    }

    /// <summary>"11:59:59".</summary>
    public static string HoursMinutesSeconds(TimeSpan left)
    {
        var (h, m, s) = Parts(left);
        return h + ":" + m + ":" + s;
    }

    /// <summary>"5h:3m:9s".</summary>
    public static string WithUnits(TimeSpan left)
    {
        var (h, m, s) = Parts(left);
        return h + "h:" + m + "m:" + s + "s";
    }
}
