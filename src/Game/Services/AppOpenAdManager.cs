using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;


namespace Ridgeflip.Game.Services;

/// <summary>App-open ads on start and on return to the game.</summary>
public class AppOpenAdManager : Component
{
    public static int OPEN_ADS_ENABLE { get => Prefs.GetInt("OPEN_ADS_ENABLE", 1); set => Prefs.SetInt("OPEN_ADS_ENABLE", value); }
    public static int COUNT_OPEN_SHOW_ADS { get => Prefs.GetInt("COUNT_OPEN_SHOW_ADS", 3); set => Prefs.SetInt("COUNT_OPEN_SHOW_ADS", value); }
    /// <summary>Set while the player is sent away on purpose (the store), so the return shows no ad.</summary>
    public bool isPauseByMediation;
    /// <summary>Set while the loading screen is up: no app-open ad covers a map change.</summary>
    public bool canShowIsLoading;

    public void PauseByMediation() => isPauseByMediation = true;

    public static int TIME_PAUSE_SHOW_ADS { get => Prefs.GetInt("TIME_PAUSE_SHOW_ADS", 10); set => Prefs.SetInt("TIME_PAUSE_SHOW_ADS", value); }
}
