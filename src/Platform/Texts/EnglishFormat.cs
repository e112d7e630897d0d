using System.Globalization;

namespace Ridgeflip.Platform.Texts;

/// <summary>English numbers: thousands separated by commas, seconds as "s", countdowns as 1:05:09.</summary>
public sealed class EnglishFormat : LanguageFormat
{
    public override string Number(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    public override string SecondsUnit => " s";

    public override string Countdown(long hours, int minutes, int seconds)
        => hours.ToString(CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
