/*
 * Answers whether something may go ahead now: a network feature, an update prompt, the
 * subscription offer, the rating request or a vibration. The answers combine remotely tunable
 * settings with stored keys and running counts. Both interval settings read 0 as a single occasion
 * and -1 as no interval at all. An action refused for lack of network is dropped with a notice,
 * not queued.
 */
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core;

/// <summary>Gates and checks: internet, version, subscription and rating prompts, the store link and vibration.</summary>
public partial class GameplayManager
{
    public void CheckInternet(Action? action)
    {
        if (!engine.Device.networkReachable)
        {
            RxManager.ActionNotice.OnNext(engine.Texts["notice.no_internet"]);
            return;
        }
        action?.Invoke();
    }

    public void CheckInternetPlayMap(Action? action)
    {
        if (NumberInterFail >= NUMBER_MAP_CHECK_INTERNET) CheckInternet(action);
        else action?.Invoke();
    }

    public void CheckUpdateVersion()
    {
        if (!_checkUpdate) return;
        // Version 1.4 gives ",a_1.4," on Android and ",i_1.4," on any other platform.
        string token = string.Format(",{0}_{1},", engine.Device.platform == "Android" ? "a" : "i", engine.Device.appVersion);
        Debug.Log(token);
        var ui = UIManager.Instance;
        // The forced list is tried first, so a version on both lists gets only the forced panel.
        if (RemoteLists.HasToken(FORCE_VERSION, token)) ui?.forceUpdatePanel?.sceneObject.SetActive(true);
        else if (RemoteLists.HasToken(LEGACY_VERSION, token)) ui?.legacyUpdatePanel?.sceneObject.SetActive(true);
        _checkUpdate = false;
    }

    /// <summary>Whether the version check is still due in this run.</summary>
    public bool VersionCheckDue => _checkUpdate;

    public bool CanShowSubscriptionHome()
    {
        int n = StartGameCount, k = SHOW_SUBSCRIPTION_HOME;
        // Zero must be handled before the remainder below, which would divide by it.
        if (k == 0) return n == 0;
        if (k == -1) return true;
        return n % k == 0;
    }

    public bool CanShowRate
    {
        get
        {
            if (Prefs.HasKey(KEYRATE)) return false;
            if (isPlayingMap < LEVEL_RATE) return false;
            int delta = DELTA_LEVEL_RATE;
            if (delta == -1) return true;
            if (delta == 0) return isPlayingMap == LEVEL_RATE;
            // With the defaults 15 and 10 this holds on maps 15, 25, 35 and so on.
            return (isPlayingMap - LEVEL_RATE) % delta == 0;
        }
    }

    public void CommingSoon()
    {
        RxManager.ActionNotice.OnNext(engine.Texts["notice.coming_soon"]);
        UIManager.Instance?.ShowMoreGame();
    }

    public void GoToStore()
    {
        AppOpenAdManager.PauseByMediation();
        engine.Device.OpenUrl(storeLink);
    }

    public void Vibration()
    {
        // The key's presence alone turns vibration off; its value is not read.
        if (!Prefs.HasKey(StoredKeys.VibrationOff)) engine.Device.Vibrate();
    }
}
