using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;

namespace Ridgeflip.Game.Services;

/// <summary>The analytics front: one logging operation per game event, silent until the service is up.</summary>
public partial class FirebaseManager : SingletonDontDestroy<FirebaseManager>
{
    public bool isInitialized;

    private static readonly KeyValuePair<string, object>[] None = [];

    protected override void Start() => Initialize();

    /// <summary>Starts the analytics service (the remote configuration fetch comes with it).</summary>
    public void Initialize() => isInitialized = true;

    /// <summary>The level identifier: 00n, 0nn, nnn for normal maps, n + 1000 for daily-challenge maps.</summary>
    public static string GetLevelMap(int map)
    {
        var gm = GameplayManager.Instance;
        if (gm != null && !gm.isMapNormal) return (map + 1000).ToString();
        return map < 10 ? "00" + map : map < 100 ? "0" + map : map.ToString();
    }

    private void Log(string name) => Send(name, None);

    private void Log(string name, string key, object value) => Send(name, [new(key, value)]);

    private void Send(string name, KeyValuePair<string, object>[] parameters)
    {
        if (!isInitialized) return;
        engine.Services.analytics.LogEvent(name, parameters);
    }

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
        Log("Lv_" + map + "_Start");
        Log("Lv_Start", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelStartDailyChallenge(int map)
    {
        Log("DailyLv_" + map + "_Start");
        Log("DailyLv_Start", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelReplay(int map)
    {
        if (GameplayManager.Instance?.isMapNormal != true) return;
        Log("Lv_Reset", "CurentLevel", GetLevelMap(map));
    }

    public void LogLevelLose(int map, int checkpoint)
    {
        bool normal = GameplayManager.Instance?.isMapNormal ?? true;
        Send(normal ? "Lv_Fail" : "DailyLv_Fail", [new("CurentLevel", GetLevelMap(map)), new("CheckPoint", checkpoint.ToString())]);
    }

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
        if (!isInitialized) return;
        engine.Services.analytics.SetUserProperty("关", map.ToString());
    }
}
