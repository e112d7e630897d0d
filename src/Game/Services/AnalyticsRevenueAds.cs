using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;


namespace Ridgeflip.Game.Services;

/// <summary>Ad revenue reports, sent at once and accumulated up to a threshold.</summary>
public class AnalyticsRevenueAds : Component
{
    /// <summary>Revenue sum at which the threshold event is sent (a remote integer stored as a float).</summary>
    public static float MIN_VALUE_REVENUE { get => Prefs.GetFloat("MIN_VALUE_REVENUE", 1f); set => Prefs.SetFloat("MIN_VALUE_REVENUE", value); }
    public static int MAX_DAY_SEND_REVENUE { get => Prefs.GetInt("MAX_DAY_SEND_REVENUE", 1); set => Prefs.SetInt("MAX_DAY_SEND_REVENUE", value); }
}
