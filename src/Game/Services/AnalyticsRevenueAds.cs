using System.Globalization;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>
/// Ad revenue reports: every paid impression goes out at once, and is also added up per ad kind until the sum
/// reaches <see cref="MIN_VALUE_REVENUE"/> or <see cref="MAX_DAY_SEND_REVENUE"/> days have passed since the
/// last sum went out. These reports go out whether or not the analytics front has started.
/// </summary>
public static class AnalyticsRevenueAds
{
    /// <summary>Revenue sum at which the threshold event is sent (a remote integer stored as a float).</summary>
    public static float MIN_VALUE_REVENUE { get => Prefs.GetFloat(StoredKeys.MIN_VALUE_REVENUE, 1f); set => Prefs.SetFloat(StoredKeys.MIN_VALUE_REVENUE, value); }
    public static int MAX_DAY_SEND_REVENUE { get => Prefs.GetInt(StoredKeys.MAX_DAY_SEND_REVENUE, 1); set => Prefs.SetInt(StoredKeys.MAX_DAY_SEND_REVENUE, value); }

    public const string RevenueKey = StoredKeys.AdRevenue;
    public const string TimeKey = StoredKeys.AdRevenueSince;

    public static void SendEvent(ImpressionData data, AdFormat kind)
    {
        SendEventRealtime(data);
        SendEventThreshold(data, kind);
    }

    public static void SendEventRealtime(ImpressionData data) => Log("ad_impression_mediation", data, data.Revenue);

    public static void SendEventThreshold(ImpressionData data, AdFormat kind)
    {
        try
        {
            var engine = Engine.Current;
            if (engine == null) return;
            string revKey = RevenueKey + kind, timeKey = TimeKey + kind;
            var now = engine.Time.localNow;
            float sum = Prefs.GetFloat(revKey, 0f);
            string last = Prefs.GetString(timeKey, DateText(now));
            double total = sum + data.Revenue;
            if (total >= MIN_VALUE_REVENUE || DayLimitReached(last, now))
            {
                Log("ad_impression_threshold", data, total);
                Prefs.SetFloat(revKey, 0f);
                Prefs.SetString(timeKey, DateText(now));
            }
            else Prefs.SetFloat(revKey, (float)total);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Ad revenue sum not kept: {e.Message}");
        }
    }

    /// <summary>Dates are kept in the general date-and-time form, read back by the matching parser.</summary>
    public static string DateText(DateTime t) => t.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>No date: not reached. An unreadable date: reached. Otherwise days since that date's midnight against the limit.</summary>
    public static bool DayLimitReached(string lastSent, DateTime now)
    {
        if (string.IsNullOrEmpty(lastSent)) return false;
        if (!DateTime.TryParse(lastSent, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return true;
        return (now - when.Date).TotalDays >= MAX_DAY_SEND_REVENUE;
    }

    private static void Log(string name, ImpressionData d, double value)
    {
        var analytics = Engine.Current?.Services.analytics;
        analytics?.LogEvent(name, new KeyValuePair<string, object>[]
        {
            new("ad_platform", "applovin"),
            new("ad_source", d.NetworkName),
            new("ad_unit_name", d.AdUnitIdentifier),
            new("currency", "USD"),
            new("value", value),
            new("placement", d.Placement),
            new("country_code", d.CountryCode),
            new("ad_format", d.AdFormat),
        });
    }
}
