using Ridgeflip.Game.Core.Storage;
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

namespace Ridgeflip.Game.Core;

/// <summary>
/// The centre of the game: application start, loading maps, creating the bike, respawn, revive, replay,
/// next map and win bookkeeping, and the fronts for coins, rewarded videos and the ad gates. This file holds
/// its fields, stored properties and start-up; the rest is in GameplayManager.LevelFlow.cs (maps and the
/// player), .Progress.cs (stars, times, coins), .Ads.cs (videos, interstitials, banners), .Checks.cs (gates and
/// prompts), .RemoteSettings.cs (the remotely tunable thresholds) and .Rides.cs (what the ride recordings, ghosts,
/// practice and the watch screen ask of the level flow).
/// The game's design has it call the screen manager, the loading screen, the shop, the ads and analytics by name.
/// </summary>
public partial class GameplayManager : SingletonDontDestroy<GameplayManager>
{
    public const string starAtMap = StoredKeys.StarsAtMap;
    public const string bestTimeAtMap = StoredKeys.BestTimeAtMap;
    public const string starAtMapChallenge = StoredKeys.StarsAtChallenge;
    public const string bestTimeAtMapChallenge = StoredKeys.BestTimeAtChallenge;
    public const string KEYRATE = StoredKeys.Rate;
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
        get => Prefs.GetInt(StoredKeys.Coins, 0);
        set { Prefs.SetInt(StoredKeys.Coins, value); Prefs.Save(); }
    }

    public int Map
    {
        get => Prefs.GetInt(StoredKeys.FurthestMap, 1);
        set
        {
            Prefs.SetInt(StoredKeys.FurthestMap, value);
            Prefs.Save();
            FirebaseManager.Instance?.SetLevelProperty(value);
        }
    }

    public int Spin
    {
        get => Prefs.GetInt(StoredKeys.Spins, 0);
        set { Prefs.SetInt(StoredKeys.Spins, value); Prefs.Save(); }
    }

    public int NumberInterFail
    {
        get => Prefs.GetInt(StoredKeys.FailedInterstitials, 0);
        set { Prefs.SetInt(StoredKeys.FailedInterstitials, value); Prefs.Save(); }
    }

    public int StartGameCount
    {
        get => Prefs.GetInt(StoredKeys.StartCount, 0);
        set { Prefs.SetInt(StoredKeys.StartCount, value); Prefs.Save(); }
    }

    public bool CanShowTutorial
    {
        get => SHOW_TUTORIAL > 0 && Map == 1 && !Prefs.HasKey(StoredKeys.TutorialDone);
        set
        {
            if (value) Prefs.DeleteKey(StoredKeys.TutorialDone);
            else Prefs.SetInt(StoredKeys.TutorialDone, 1);
        }
    }

    public int IsPlayingMap => isPlayingMap;

    /// <summary>The map being played (or last played) as one reference: <see cref="isPlayingMap"/> and the kind.</summary>
    public MapRef playingMap => new(isPlayingMap, !isMapNormal);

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

    /// <summary>The log viewer is there only on a device listed in DEVICE_CHEAT.</summary>
    public void ShowReporterOnCheatDevice()
    {
        if (reporter != null) reporter.SetActive(CheatGame.IsCheatDevice(engine));
    }

    protected override void Awake()
    {
        ShowReporterOnCheatDevice();
        maxAds = MaxAds.Instance;
        _checkUpdate = true;
        // A configuration fetched later in this run may list this version: check again at the next home screen.
        FirebaseManager.Instance?.loadConfigSuccess.Add(() => _checkUpdate = true);
        if (cam?.camera != null) camSize = cam.camera.orthographicSize;
        CameraAutoScale.sizeFitted = size => camSize = size;
        StartGameCount += 1;
    }

    protected override void Start()
    {
        LoadingPanel.speed = 0.3f;
        if (Map < LEVEL_START_HOME) PrepareMap(new MapRef(Map, false));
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
        startupEnded = true;
    }

    /// <summary>The first loading screen has played (the first map or the home screen is up): a map loaded before would be replaced by it.</summary>
    public bool startupEnded { get; private set; }
}
