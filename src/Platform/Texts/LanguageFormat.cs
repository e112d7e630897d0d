namespace Ridgeflip.Platform.Texts;

/// <summary>
/// How one language writes numbers, times and countdowns. Every number the player reads goes through the
/// format of the language shown, so a screen never mixes two ways of writing them.
/// </summary>
public abstract class LanguageFormat
{
    /// <summary>A whole number ("1,000" or "1000").</summary>
    public abstract string Number(long n);

    /// <summary>A time in seconds with two decimals and no unit ("27.95").</summary>
    public string Seconds(double seconds) => seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The unit written after a number of seconds, with its space (" s").</summary>
    public abstract string SecondsUnit { get; }

    /// <summary>A time in seconds with two decimals and the unit ("27.95 s").</summary>
    public string SecondsWithUnit(double seconds) => Seconds(seconds) + SecondsUnit;

    /// <summary>A countdown in hours, minutes and seconds; the hours are all the whole hours left.</summary>
    public abstract string Countdown(long hours, int minutes, int seconds);

    /// <summary>A countdown of a time span (never below zero).</summary>
    public string Countdown(TimeSpan left)
    {
        long total = left <= TimeSpan.Zero ? 0 : (long)Math.Min(int.MaxValue, Math.Floor(left.TotalSeconds));
        return Countdown(total / 3600, (int)(total / 60 % 60), (int)(total % 60));
    }
}
