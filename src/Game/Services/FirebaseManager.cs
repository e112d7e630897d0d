/*
 * Turns game events into named analytics events and brings in the remote configuration. Start
 * leads through Initialize to a fetch, whose answer arrives in FetchComplete; CopyValues then
 * applies it, saves the preferences and runs the loadConfigSuccess handlers. The event methods
 * build a name and its parameters and end in Send, which drops the event while isInitialized is
 * false. Level events are labelled by GetLevelMap, which reads the current mode from
 * GameplayManager, so call them while that mode still belongs to the map being reported.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>The analytics front: one logging operation per game event, silent until the service is up.</summary>
public partial class FirebaseManager : SingletonDontDestroy<FirebaseManager>
{
    public bool isInitialized;

    /// <summary>Run after a fetched configuration was copied in full and saved.</summary>
    public readonly List<Action> loadConfigSuccess = new();

    private static readonly KeyValuePair<string, object>[] None = [];

    public bool IsInitialized => isInitialized;

    /// <summary>The desktop has nothing to check before the services start: they are ours.</summary>
    protected override void Start() => Initialize();

    /// <summary>Starts the analytics service, then the remote configuration, which fetches at once.</summary>
    public void Initialize()
    {
        // A repeated call does nothing, so the handlers are not run again by a second fetch. The
        // flag goes up before the fetch starts, so an event logged by a configuration handler
        // already passes Send.
        if (isInitialized) return;
        Debug.Log("Enabling data collection.");
        isInitialized = true;
        Debug.Log("Firebase messaging: nothing to receive on the desktop");
        InitRemoteConfig();
        Debug.Log("Firebase remote config initialized");
    }

    public void InitRemoteConfig()
    {
        Debug.Log("start Init RemoteConfig");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Debug.Log("Set Default finish");
        var service = engine.Services.remoteConfig;
        // Without a service FetchComplete is not reached, so the loadConfigSuccess handlers do not
        // run either; code that waits for them has to cope with stored values alone.
        if (service == null)
        {
            Debug.Log("Fetch encountered an error. This build has no remote configuration; the stored and built-in values stand.");
            return;
        }
        service.FetchAndActivate(FetchComplete);
    }

    /// <summary>The fetch's answer, on the main thread: a successful one is copied in; any other leaves every value as it was.</summary>
    public void FetchComplete(RemoteConfigFetch fetch)
    {
        // The answer comes through a callback and can arrive after this object is gone.
        if (destroyed) return;
        // The task state is judged first, and only a task that was neither canceled nor faulted
        // goes on to the fetch status below.
        switch (fetch.task)
        {
            case RemoteTaskState.Canceled: Debug.Log("Fetch canceled."); return;
            case RemoteTaskState.Faulted:
                // One line says what went wrong; the stored values stay. With no server set up that is no fault.
                string line = $"Fetch encountered an error. {fetch.message}; the stored values stay.";
                if (fetch.configured) Debug.LogWarning(line);
                else Debug.Log(line);
                return;
        }
        Debug.Log("Fetch completed successfully!");
        switch (fetch.status)
        {
            case RemoteFetchStatus.Success:
                CopyValues(fetch);
                break;
            case RemoteFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure when fetch.failure == RemoteFetchFailure.Throttled:
                Debug.Log("Fetch throttled until " + fetch.throttledUntil);
                break;
            case RemoteFetchStatus.Failure when fetch.failure == RemoteFetchFailure.Error:
                Debug.Log("Fetch failed for unknown reason");
                break;
        }
    }

    private void CopyValues(RemoteConfigFetch fetch)
    {
        Debug.Log(string.Format("Remote data loaded and ready (last fetch time {0}).", fetch.fetchTime));
        var outcome = RemoteConfigCopy.Apply(fetch.values);
        if (outcome.refused != null)
        {
            Debug.LogWarning($"Remote configuration not applied: {outcome.refused}; the stored values stay.");
            return;
        }
        // A missing key leaves a partial copy: the keys counted in outcome.copied have changed,
        // but the return skips both the save and the handlers.
        if (outcome.missing != null)
        {
            Debug.LogWarning($"Remote configuration has no \"{outcome.missing}\": {outcome.copied} keys copied, the rest keep their values.");
            return;
        }
        Prefs.Save();
        // The loop runs over a snapshot, so a handler may add or remove handlers without breaking
        // the enumeration. Each has its own try, so one that throws does not keep the later ones
        // from running.
        foreach (var handler in loadConfigSuccess.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Debug.LogError($"A remote configuration listener failed: {e}"); }
        }
    }

    /// <summary>The level identifier: 00n, 0nn, nnn for normal maps, n + 1000 for daily-challenge maps.</summary>
    public static string GetLevelMap(int map)
    {
        var gm = GameplayManager.Instance;
        // In normal mode, or without a GameplayManager, 7 gives "007", 42 gives "042" and 350
        // stays "350"; in daily mode 7 gives "1007".
        if (gm != null && !gm.isMapNormal) return (map + 1000).ToString();
        return map < 10 ? "00" + map : map < 100 ? "0" + map : map.ToString();
    }

    private void Log(string name) => Send(name, None);

    private void Log(string name, string key, object value) => Send(name, [new(key, value)]);

    private void Send(string name, KeyValuePair<string, object>[] parameters)
    {
        // Events sent before Initialize are dropped, not queued.
        if (!isInitialized) return;
        engine.Services.analytics.LogEvent(name, parameters);
    }

    /// <summary>
    /// Falls back to 0 without a GameplayManager, which GetLevelMap then writes as "000".
    /// </summary>
    private static int Playing => GameplayManager.Instance?.isPlayingMap ?? 0;

    public void LogClickShop() => Log("ClickShop");
    public void LogClickPremiumSkin() => Log("PremiumSkin");
    public void LogClickCoinSkin() => Log("CoinSkin");
    public void LogClickRescueSkin() => Log("RescueSkin");
    public void LogClickSpecialOffer() => Log("SpecialOffer");
    public void LogPurchaseSpecialOffer() => Log("BuySpecialOffer");
    public void LogClickMoreGame() => Log("MoreGame");

    public void LogLevelStart(int map)
    {
        // Two events go out: one named after the map and one shared by all maps. Map 12 in normal
        // mode sends "Lv_12_Start" and then "Lv_Start" with "012".
        Log("Lv_" + map + "_Start");
        Log("Lv_Start", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelStartDailyChallenge(int map)
    {
        // The name uses the plain map number, while the label depends on the mode: map 5 sends
        // "DailyLv_5_Start", and "1005" only if GameplayManager has already left normal mode.
        Log("DailyLv_" + map + "_Start");
        Log("DailyLv_Start", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelReplay(int map)
    {
        // Comparing with true also stops the event when there is no GameplayManager, not only on
        // daily maps.
        if (GameplayManager.Instance?.isMapNormal != true) return;
        Log("Lv_Reset", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelLose(int map, int checkpoint)
    {
        // Here a missing GameplayManager counts as normal mode, in line with GetLevelMap, so the
        // loss is still reported.
        bool normal = GameplayManager.Instance?.isMapNormal ?? true;
        Send(normal ? "Lv_Fail" : "DailyLv_Fail", [new("CurentLevel", GetLevelMap(map)), new("CheckPoint", checkpoint.ToString())]);
    }

    /// <summary>
    /// Both modes share this event name; a daily win is told apart only by its label, such as
    /// "1005" for map 5.
    /// </summary>
    public void LogLevelWin(int map, int star) => Send("Lv_Win", [new("CurentLevel", GetLevelMap(map)), new("Star", star.ToString())]);

    public void LogLevelSkip(int map)
    {
        if (GameplayManager.Instance?.isMapNormal != true) return;
        Log("Lv_Skip", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelRevive(int map)
    {
        if (GameplayManager.Instance?.isMapNormal != true) return;
        Log("Lv_Revive", "CurentLevel", GetLevelMap(map));
    }

    public void LogReviveCoin() => Log("Revive_Coin", "CurentLevel", GetLevelMap(Playing));
    public void LogShowInterSuccess() => Log("Ads_Inter_Success", "CurentLevel", GetLevelMap(Playing));
    public void LogShowInterFail() => Log("Ads_Inter_Fail", "CurentLevel", GetLevelMap(Playing));
    /// <summary>
    /// The count is sent as a number, unlike the level events, whose values are text.
    /// </summary>
    public void LogLoadInterFail(int count) => Log("Load_Inter", "count", (long)count);
    public void LogLoadVideoFail(int count) => Log("Load_Video", "count", (long)count);

    public void LogShowReward(int map, RewardFor reward) => Send("Ads_Reward", [new("CurentLevel", GetLevelMap(map)), new("RewardFor", reward.ToString())]);
    public void LogShowRewardSuccess(int map, RewardFor reward) => Send("Ads_Reward_Success", [new("CurentLevel", GetLevelMap(map)), new("RewardFor", reward.ToString())]);
    public void LogShowRewardFail(int map, RewardFor reward) => Send("Ads_Reward_Fail", [new("CurentLevel", GetLevelMap(map)), new("RewardFor", reward.ToString())]);
    public void LogEarnReward(int map, RewardFor reward) => Send("Ads_Reward_Earn", [new("CurentLevel", GetLevelMap(map)), new("RewardFor", reward.ToString())]);

    public void LogUpdate() => Log("Update_Version");
    public void LogNotUpdate() => Log("Not_Update");

    /// <summary>The user property "关" follows the furthest map once analytics runs.</summary>
    public void SetLevelProperty(int map)
    {
        // This goes straight to the analytics service and not through Send, so it needs its own
        // check. A value set too early is not sent later.
        if (!isInitialized) return;
        engine.Services.analytics.SetUserProperty("关", map.ToString());
    }
}
