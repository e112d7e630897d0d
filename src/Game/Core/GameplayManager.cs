using System.Collections;
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The centre of the game: application start, loading maps, creating the bike, respawn, revive, replay,
/// next map and win bookkeeping, and the fronts for coins, rewarded videos and the ad gates.
/// </summary>
public partial class GameplayManager : SingletonDontDestroy<GameplayManager>
{
    public const string starAtMap = "Star At Map";
    public const string bestTimeAtMap = "Best Time At Map";
    public const string starAtMapChallenge = "Star At Map Challenge";
    public const string bestTimeAtMapChallenge = "Best Time At Map Challenge";
    public const string KEYRATE = "keyrate";
    public const int MAX_MAP = 106;
    public const int MAX_CHANLLENGE_MAP = 15;

    public int mapEditor = 1, dailyChallenge, skinMoto;
    public Transform? parent;
    public PlayerManager? player;
    public CameraRig? cam;
    public float camSize = 5f;
    public MixerSnapshot? snapGamePlay;
    public SkinData[] skinDataList = [];
    private SkinData? _skinData;
    public MapManager? map;
    public int isPlayingMap;
    public float lastTimeVideoReward;
    public float lastTimeIntertisal;
    public bool isMapNormal = true;
    private bool _checkUpdate;
    public SceneObject? reporter;
    public bool iap = true;
    public MaxAds? maxAds;

    /// <summary>This game's store page; only http(s) links are ever opened.</summary>
    public string storeLink = "https://ridgeflip.example/store/com.ridgeflip.desktop";

    public int numberDie { get; set; }

    /// <summary>Physics step in which the current player was created; recorded rides count their steps from it.</summary>
    public long playerCreatedStep { get; private set; }

    // ---------------------------------------------------------------- stored properties

    public int Money
    {
        get => Prefs.GetInt("coin", 0);
        set { Prefs.SetInt("coin", value); Prefs.Save(); }
    }

    public int Map
    {
        get => Prefs.GetInt("map", 1);
        set
        {
            Prefs.SetInt("map", value);
            Prefs.Save();
            FirebaseManager.Instance?.SetLevelProperty(value);
        }
    }

    public int Spin
    {
        get => Prefs.GetInt("转", 0);
        set { Prefs.SetInt("转", value); Prefs.Save(); }
    }

    public int NumberInterFail
    {
        get => Prefs.GetInt("NumberInterFail", 0);
        set { Prefs.SetInt("NumberInterFail", value); Prefs.Save(); }
    }

    public int StartGameCount
    {
        get => Prefs.GetInt("StartGameCount", 0);
        set { Prefs.SetInt("StartGameCount", value); Prefs.Save(); }
    }

    public bool CanShowTutorial
    {
        get => SHOW_TUTORIAL > 0 && Map == 1 && !Prefs.HasKey("Tutorial");
        set
        {
            if (value) Prefs.DeleteKey("Tutorial");
            else Prefs.SetInt("Tutorial", 1);
        }
    }

    public int IsPlayingMap => isPlayingMap;

    /// <summary>In-app purchases are always offered on this build.</summary>
    public bool IAP => true;

    public SkinData? skinData
    {
        get
        {
            if (_skinData == null && skinDataList.Length > 0)
                _skinData = skinDataList[Math.Clamp(SKIN_DATA_INDEX, 0, skinDataList.Length - 1)];
            return _skinData;
        }
    }

    static partial void SkinDataIndexChanged()
    {
        var gm = Instance;
        if (gm == null) return;
        gm._skinData = null;
        _ = gm.skinData;
    }

    // ---------------------------------------------------------------- start-up

    protected override void Awake()
    {
        if (reporter != null) reporter.SetActive(RemoteLists.HasToken(CheatGame.DEVICE_CHEAT, engine.Device.deviceId));
        maxAds = MaxAds.Instance;
        _checkUpdate = true;
        if (cam?.camera != null) camSize = cam.camera.orthographicSize;
        CameraAutoScale.sizeFitted = size => camSize = size;
        StartGameCount += 1;
    }

    protected override void Start()
    {
        LoadingPanel.speed = 0.3f;
        RxManager.loadingScreen.OnNext(FirstLoad);
        RxManager.respawnPlayer.Subscribe(_ => PlayerRespawn()).AddTo(this);
        RxManager.nextMap.Subscribe(_ => NextMap()).AddTo(this);
        RxManager.playerWin.Subscribe(PlayerWin).AddTo(this);
        RxManager.startGame.Subscribe(_ => StartGame()).AddTo(this);
        RxManager.clickPlayAgain.Subscribe(_ => PlayAgain()).AddTo(this);
        RxManager.showStar.Subscribe(SaveStarOfMap).AddTo(this);
    }

    private void FirstLoad()
    {
        if (Map < LEVEL_START_HOME)
        {
            if (Map == 1) Map = 1;
            LoadMapAt(Map, false);
        }
        else UIManager.Instance?.ShowHome();
        engine.Time.targetFrameRate = 60;
    }

    // ---------------------------------------------------------------- level flow

    public void LoadMapAt(int mapNumber, bool isChallengeMap)
    {
        StartCleanWorlds();
        numberDie = 0;
        RestoreCamera();
        isPlayingMap = mapNumber;
        UIManager.Instance?.ShowGameplay();
        var firebase = FirebaseManager.Instance;
        if (isChallengeMap)
        {
            map = CreateMap(string.Format("Map Challenge/Map {0}", mapNumber));
            if (map != null)
            {
                map.dataStarMap.isChallengeMap = true;
                map.setStartMap(mapNumber, true);
            }
            isMapNormal = false;
            firebase?.LogLevelStartDailyChallenge(mapNumber);
        }
        else
        {
            isMapNormal = true;
            if (mapNumber == Map) firebase?.LogLevelStart(mapNumber);
            else firebase?.LogLevelReplay(mapNumber);
            map = CreateMap(string.Format("Map/Map {0}", mapNumber));
            if (map != null)
            {
                map.dataStarMap.isChallengeMap = false;
                map.setStartMap(mapNumber, false);
            }
        }
        if (map != null)
        {
            BackGroundManager.Instance?.LoadBackGround(map.backGroundId);
            CreatePlayer(map.StartPosition());
        }
        RxManager.resetTime.OnNext(true);
        engine.Resources.UnloadAll();
    }

    /// <summary>
    /// Every map starts from the same physics state, whatever was played before it: the old map is gone from
    /// the worlds, emptied worlds start afresh and physics steps fall on the same frames.
    /// </summary>
    private void StartCleanWorlds()
    {
        engine.CollectDestroyedNow();
        foreach (var scene in engine.Scenes) scene.physics?.ResetIfEmpty();
        engine.RestartPhysicsClock();
    }

    private MapManager? CreateMap(string path)
    {
        Template? template;
        try { template = engine.Resources.Load<Template>(path); }
        catch (TemplateException e)
        {
            Debug.LogError(e.Message);
            template = null;
        }
        if (template == null)
        {
            Debug.LogError($"Map template missing at '{path}'");
            return null;
        }
        var obj = template.Instantiate(parent);
        return obj.GetComponent<MapManager>();
    }

    private void RestoreCamera()
    {
        if (cam?.camera == null) return;
        cam.camera.orthographicSize = camSize;
        cam.CalculateScreenSize();
    }

    public void CreatePlayer(Vector3 position)
    {
        if (cam != null) cam.enabled = true;
        RestoreCamera();
        int skin = ShopManager.Instance?.GetSkinIdCurrent() ?? 0;
        var template = LoadBike(skin);
        if (template == null && skin != 0)
        {
            Debug.LogError($"Bike template missing for skin {skin}; riding skin 0");
            template = LoadBike(0);
        }
        if (template == null)
        {
            Debug.LogError("Bike template missing for skin 0; no bike can be ridden");
            return;
        }
        var obj = template.Instantiate(parent);
        player = obj.GetComponent<PlayerManager>();
        BikeControls.Of(engine)?.Use(player?.motoControl);
        playerCreatedStep = engine.Time.physicsStepCount;
        RxManager.resetPos.OnNext(true);
        obj.transform.position = position;
        if (cam != null)
        {
            cam.MoveCameraInstantlyToPosition(new Vector2(position.X, position.Y));
            cam.RemoveAllCameraTargets();
            var target = player?.playerSimulator?.playerTarget;
            if (target != null) cam.AddCameraTarget(target, 1f, 1f, 0f, Vector2.Zero);
        }
        if (snapGamePlay != null) engine.Audio.mixer.TransitionTo(snapGamePlay, 1f);
        if (ShopManager.Instance != null) ShopManager.Instance.isRandomSkin = true;
    }

    /// <summary>The bike-and-rider template of a skin; a broken file is logged and counts as missing.</summary>
    private Template? LoadBike(int skin)
    {
        try { return engine.Resources.Load<Template>(string.Format("Moto/moto {0}", skin)); }
        catch (TemplateException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    private void PlayerRespawn()
    {
        if (player.Alive()) player!.Destroy();
        if (map == null || !map.Alive()) return;
        map.reLoadCurrenCheckPoint();
        RxManager.resetPos.OnNext(true);
        CreatePlayer(map.GetPlayerPosition());
    }

    public void Revive()
    {
        RxManager.respawnPlayer.OnNext(true);
        if (GetCheckPointIndex() > 0) RxManager.startMove.OnNext(true);
        UIManager.Instance?.ShowGameplay();
        FirebaseManager.Instance?.LogLevelRevive(isPlayingMap);
    }

    private void PlayAgain()
    {
        int again = isPlayingMap;
        bool challenge = !isMapNormal;
        DestroyMap();
        RxManager.loadingScreen.OnNext(() => LoadMapAt(again, challenge));
    }

    private void StartGame() => RxManager.loadingScreen.OnNext(() => LoadMapAt(Map, false));

    public void NextMap()
    {
        if (isPlayingMap == Map) Map = Map + 1;
        FirebaseManager.Instance?.LogLevelSkip(isPlayingMap);
        DestroyMap();
        LoadMapAt(isPlayingMap + 1, false);
        RxManager.resetTime.OnNext(true);
    }

    public void SkipMapChallenge()
    {
        engine.Time.timeScale = 1f;
        SetStar(isPlayingMap, 0, true);
        SetBestTime(isPlayingMap, 1000f, true);
        DestroyMap();
        RxManager.resetTime.OnNext(true);
    }

    private void PlayerWin(bool isChallenge)
    {
        Vibration();
        if (cam != null) cam.enabled = false;
        if (!isChallenge && isPlayingMap == Map) Map = Map + 1;
    }

    private void SaveStarOfMap(DataStarMap data)
    {
        if (data.star >= GetStar(isPlayingMap, data.isChallengeMap)) SetStar(isPlayingMap, data.star, data.isChallengeMap);
        if (!data.isChallengeMap) FirebaseManager.Instance?.LogLevelWin(isPlayingMap, data.star);
    }

    public void DestroyMap()
    {
        if (map.Alive()) map!.sceneObject.Destroy();
        if (player.Alive()) player!.Destroy();
    }

    public int GetCheckPointIndex() => map.Alive() ? map!.GetCountCurrentCheckPoint() : 0;

    public void ResetIsPlayingMap() => isPlayingMap = Map;

    // ---------------------------------------------------------------- stars, times, totals

    public int GetStar(int mapNumber, bool isChallenge) => Prefs.GetInt((isChallenge ? starAtMapChallenge : starAtMap) + mapNumber, 0);

    public void SetStar(int mapNumber, int stars, bool isChallenge)
    {
        Prefs.SetInt((isChallenge ? starAtMapChallenge : starAtMap) + mapNumber, stars);
        Prefs.Save();
    }

    public float GetBestTime(int mapNumber, bool isChallenge) => Prefs.GetFloat((isChallenge ? bestTimeAtMapChallenge : bestTimeAtMap) + mapNumber, 9999f);

    public void SetBestTime(int mapNumber, float seconds, bool isChallenge)
    {
        Prefs.SetFloat((isChallenge ? bestTimeAtMapChallenge : bestTimeAtMap) + mapNumber, seconds);
        Prefs.Save();
    }

    public int TongSoSao()
    {
        int total = 0;
        for (int i = 1; i <= MAX_MAP; i++) total += GetStar(i, false);
        return total;
    }

    public bool GetLocalChallengeMap(int mapNumber) => Prefs.HasKey(starAtMapChallenge + mapNumber);

    // ---------------------------------------------------------------- coins

    public void AddCoin(int coin)
    {
        Money = StoredKeys.Saturating(Money, coin);
        RxManager.updateMoney.OnNext(Money);
        if (coin > 0) RxManager.addCoin.OnNext(coin);
    }

    public void SubCoin(int value)
    {
        Money = StoredKeys.Saturating(Money, -(long)value);
        RxManager.updateMoney.OnNext(Money);
    }

    public void UseMoney(int price, Action? callback)
    {
        if (Money < price)
        {
            RxManager.ActionNotice.OnNext("获得金币");
            return;
        }
        callback?.Invoke();
        SubCoin(price);
    }

    public bool CanFreeCoin => !Prefs.HasKey("FreeCoin") || Prefs.GetInt("FreeCoin") != engine.Time.localNow.Day;

    public void OnClickFreeCoin()
    {
        if (!CanFreeCoin) return;
        Prefs.SetInt("FreeCoin", engine.Time.localNow.Day);
        AddCoin(COIN_FREE);
        RxManager.freeCoin.OnNext(true);
    }

    public void OnClickVideoCoin() => ShowVideoReward(() => AddCoin(COIN_BONUS), FirebaseManager.RewardFor.AddCoin);

    // ---------------------------------------------------------------- ads

    public void ShowVideoReward(Action? callback, FirebaseManager.RewardFor reward)
    {
        var firebase = FirebaseManager.Instance;
        ApsflyerTracking.SendEventShowReward();
        firebase?.LogShowReward(isPlayingMap, reward);
        var ads = maxAds.Alive() ? maxAds : MaxAds.Instance;
        if (ads != null && ads.IsRewardedAdReady())
        {
            firebase?.LogShowRewardSuccess(isPlayingMap, reward);
            ads.ShowRewardedAd(() =>
            {
                lastTimeVideoReward = (float)engine.Time.realtimeSinceStartup;
                FirebaseManager.Instance?.LogEarnReward(isPlayingMap, reward);
                callback?.Invoke();
            });
            return;
        }
        firebase?.LogShowRewardFail(Map, reward);
        RxManager.ActionNotice.OnNext("Video Ads are unvailable at the moment");
    }

    public void ShowFullBanner()
    {
        if (ShopManager.Instance?.RemoveAds == true) return;
        if (isMapNormal && Map <= MIN_LEVEL_NOT_SHOWINTERTITIAL) return;
        float now = (float)engine.Time.realtimeSinceStartup;
        if (!(now - lastTimeIntertisal > TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL)) return;
        if (!(now - lastTimeVideoReward > TIME_SHOWREWARD_NOT_SHOWINTERTITIAL)) return;
        lastTimeIntertisal = now;
        ApsflyerTracking.SendEventShowInter();
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.ShowInterstitial();
    }

    public bool ShowBanner(Action? onShow, Action? onClose, RectTransform? panel)
    {
        if (ShopManager.Instance?.RemoveAds != true && MIN_LEVEL_NOT_SHOWBANNER < Map)
        {
            SizePanel(panel, shown: true);
            (maxAds.Alive() ? maxAds : MaxAds.Instance)?.ShowBanner(onShow, onClose);
            return true;
        }
        SizePanel(panel, shown: false);
        return false;
    }

    public bool ShowBannerTop(Action? onShow, Action? onClose, RectTransform? panel)
    {
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.SetBannerTop();
        return ShowBanner(onShow, onClose, panel);
    }

    public bool ShowBannerBotton(Action? onShow, Action? onClose, RectTransform? panel)
    {
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.SetBannerBotton();
        return ShowBanner(onShow, onClose, panel);
    }

    public void HideBanner() => (maxAds.Alive() ? maxAds : MaxAds.Instance)?.HideBanner();

    /// <summary>A screen shortens by the banner's 140 units while one is shown.</summary>
    private static void SizePanel(RectTransform? panel, bool shown)
    {
        if (panel == null) return;
        float canvasHeight = UIManager.Instance?.rectCanvas?.rect.height ?? 1080f;
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, shown ? canvasHeight - 140f : canvasHeight);
    }

    // ---------------------------------------------------------------- gates and checks

    public void CheckInternet(Action? action)
    {
        if (!engine.Device.networkReachable)
        {
            RxManager.ActionNotice.OnNext("Please check your internet connection and try again");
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
        string token = string.Format(",{0}_{1},", engine.Device.platform == "Android" ? "a" : "i", engine.Device.appVersion);
        Debug.Log(token);
        var ui = UIManager.Instance;
        if (RemoteLists.HasToken(FORCE_VERSION, token)) ui?.forceUpdatePanel?.sceneObject.SetActive(true);
        else if (RemoteLists.HasToken(LEGACY_VERSION, token)) ui?.legacyUpdatePanel?.sceneObject.SetActive(true);
        _checkUpdate = false;
    }

    /// <summary>Whether the version check is still due in this run.</summary>
    public bool VersionCheckDue => _checkUpdate;

    public bool CanShowSubscriptionHome()
    {
        int n = StartGameCount, k = SHOW_SUBSCRIPTION_HOME;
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
            return (isPlayingMap - LEVEL_RATE) % delta == 0;
        }
    }

    public void CommingSoon()
    {
        RxManager.ActionNotice.OnNext("Coming Soon!");
        UIManager.Instance?.ShowMoreGame();
    }

    public void GoToStore()
    {
        AppOpenAdManager.PauseByMediation();
        engine.Device.OpenUrl(storeLink);
    }

    public void Vibration()
    {
        if (!Prefs.HasKey("VIBRATION")) engine.Device.Vibrate();
    }
}
