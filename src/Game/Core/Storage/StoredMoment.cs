using System.Globalization;
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>
/// A date-time kept in the stored settings as the decimal text of <see cref="DateTime.ToBinary"/> of a local
/// time: the top bit marks local time, the low 62 bits hold the UTC instant in 100-ns ticks since 0001-01-01.
/// It reads back as local time. A text that is not such a number, or names no representable instant, reads as
/// "never", with one log line per key and text.
/// </summary>
public static class StoredMoment
{
    private const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private static readonly ConditionalWeakTable<Engine, HashSet<string>> Warned = new();

    /// <summary>The local date-time of the running engine's clock (tests and the driver move it).</summary>
    public static DateTime Now => Engine.Current?.Clock.LocalNow ?? DateTime.Now;

    /// <summary>The stored text of a moment: always the local-time form, whatever kind the moment has.</summary>
    public static string Format(DateTime moment)
    {
        var local = moment.Kind == DateTimeKind.Local ? moment
            : moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime()
            : DateTime.SpecifyKind(moment, DateTimeKind.Local);
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Decodes a stored text to local time; false for anything that is not a stored moment.</summary>
    public static bool TryParse(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)) return false;
        // Top two bits: 10 local, 01 UTC, 00 unspecified; the low 62 bits are ticks (UTC ones for both marked kinds).
        ulong bits = (ulong)binary;
        long ticks = (long)(bits & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks) return false;
        switch (bits >> 62)
        {
            case 2:
            case 1:
                local = new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
                return true;
            case 0:
                local = new DateTime(ticks, DateTimeKind.Local);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Stores a moment under a key (the local-time form).</summary>
    public static void Write(string key, DateTime moment) => Prefs.SetString(key, Format(moment));

    /// <summary>Stores the clock's current moment under a key and answers it.</summary>
    public static DateTime WriteNow(string key)
    {
        var now = Now;
        Write(key, now);
        return now;
    }

    /// <summary>The moment stored under a key; null when the key is absent or its value is unreadable (logged once).</summary>
    public static DateTime? Read(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key, "");
        if (TryParse(text, out var local)) return local;
        WarnOnce(key, RawText(key));
        return null;
    }

    private static string RawText(string key)
    {
        object? raw = Engine.Current?.Settings.GetRaw(key);
        return raw switch
        {
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    private static void WarnOnce(string key, string text)
    {
        var engine = Engine.Current;
        if (engine == null) return;
        var seen = Warned.GetOrCreateValue(engine);
        lock (seen)
        {
            if (!seen.Add(key + "\n" + text)) return;
        }
        string shown = text.Length > 80 ? text[..80] + "…" : text;
        engine.Log.Write(LogLevel.Warning, $"Stored moment \"{key}\" is unreadable ('{shown}'); it counts as never");
    }
}
