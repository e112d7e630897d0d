using System.Globalization;

namespace Ridgeflip.Platform.Texts;

/// <summary>Chinese numbers: plain digits, seconds as 秒, countdowns as 1:5:9 (no leading zeros).</summary>
public sealed class ChineseFormat : LanguageFormat
{
    public override string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    public override string SecondsUnit => " 秒";

    public override string Countdown(long hours, int minutes, int seconds)
        => hours.ToString(CultureInfo.InvariantCulture) + ":" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString(CultureInfo.InvariantCulture);
}
