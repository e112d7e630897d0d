using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core;

/// <summary>
/// Builds the game's one scene: the camera rig with its shake and the background behind it, the physics
/// stepper, the keyboard and gamepad input, the persistent managers and the canvas with every screen. The
/// window and the headless host both start here; with a map path it sets up a test ride instead.
/// The game's one scene holds every manager and screen, so its builder names them all.
/// </summary>
public static class GameStartup
{
    /// <summary>The loading screen's tip in Chinese (its key is "loading.tip"): the window test checks the font draws it.</summary>
    public const string CaptionText = "通关获得金币";
    public static readonly Color CaptionColor = Color.Hex("#f08c00");
    /// <summary>Where the tip is drawn, in canvas units (1920 × 1080, y down).</summary>
    public static readonly Rect CaptionRect = new(640, 817, 640, 90);

    public const float CameraSize = 5f;
    /// <summary>What the camera fits to the screen: 16:9, ten metres high.</summary>
    public static readonly Vector2 CameraDesignView = new(CameraSize * 2f * 16f / 9f, CameraSize * 2f);

    /// <summary>Decorations that a test ride clears; the game itself has none.</summary>
    public const string DemoRootName = "Start-up Scene";
    public const string InterfacePath = "Screens/UI";
    public const string CanvasName = "Canvas";
    public const string MapRootName = "Maps";

    public static void Build(Engine engine, GameStartupOptions options)
    {
        engine.MakeCurrent();
        engine.Random.Reseed(options.seed);
        engine.Settings.Declare(StoredKeys.Core);
        engine.Settings.Declare(Storage.RemoteRanges.Keys);
        engine.Settings.Declare(ControlBindings.StoredKeys());
        engine.Settings.Declare(Rewards.RewardKeys.All);
        engine.Settings.Declare(ServiceKeys.All);
        LanguageSetting.Apply(engine, options.language);
        GameSounds.RegisterAll(engine);
        GameLayers.Apply(engine.LayerCollisions);

        if (options.mapPath != null)
        {
            var camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
            camera.orthographicSize = CameraSize;
            camera.backgroundColor = Color.Hex("#7ec8f0");
            if (TestRide.Load(engine, options.mapPath) == null)
                throw new InvalidDataException($"the map '{options.mapPath}' could not be loaded (the log says why)");
            return;
        }

        // The screens' files are read side by side on worker threads while the rest is built; the canvas then
        // only copies them.
        var screens = Task.Run(() => engine.Resources.Preload(engine.Resources.NestedTemplates(InterfacePath)));
        var rig = BuildCamera();
        SceneObject.Create("PhysicSetting").AddComponent<PhysicSetting>();
        SceneObject.Create("Bike Controls").AddComponent<BikeControls>();
        SceneObject.Create("Bike Input").AddComponent<BikeInput>();
        var rides = Rides.RideSystem.Build(engine, options.keepRuns);
        rides.AddComponent<LandingAssist>();
        rides.AddComponent<HazardOutlines>();
        // The desktop has no ad networks: the demo ones stand in unless the host brought real ones.
        engine.Services.ads ??= new DemoAdNetwork(engine, options.seed);
        engine.Services.appOpenAds ??= new DemoAppOpenAds(engine, options.seed);
        // Nor a store: the demo one asks on screen and takes no money.
        engine.Services.store ??= new DemoStore(engine);
        SceneObject.Create("MaxAds").AddComponent<MaxAds>();
        SceneObject.Create("AppOpenAdManager").AddComponent<AppOpenAdManager>();
        SceneObject.Create("FirebaseManager").AddComponent<FirebaseManager>();
        SceneObject.Create("SmartPool").AddComponent<SmartPool>();
        SceneObject.Create("RateNative").AddComponent<RateNative>();
        BuildAudio(engine);

        var maps = SceneObject.Create(MapRootName);
        var gmObject = Inactive("GameplayManager");
        var gm = gmObject.AddComponent<GameplayManager>();
        gm.parent = maps.transform;
        gm.cam = rig;
        gm.snapGamePlay = Snapshot(engine, "Gameplay");
        gm.skinDataList = SkinData.LoadCatalogues(engine.Resources);
        gmObject.SetActive(true);
        SceneObject.Create("Purchaser").AddComponent<Purchaser>();
        // The shop repairs the stored skin against the catalogue the gameplay manager holds, then declares the products.
        SceneObject.Create("ShopManager").AddComponent<ShopManager>();

        screens.GetAwaiter().GetResult();
        var canvas = BuildInterface(engine);
        Online.OnlineSystem.Build(engine, canvas);
        if (options.watchPath != null) SceneObject.Create("Watch On Start").AddComponent<Screens.Rides.WatchOnStart>().path = options.watchPath;
        if (options.openMapPath != null) SceneObject.Create("Open Map On Start").AddComponent<Editor.OpenMapOnStart>().path = options.openMapPath;
        // The log viewer lives on the canvas, which comes after the gameplay manager.
        gm.reporter = canvas?.GetComponentInChildren<LogViewer>(includeInactive: true)?.sceneObject;
        gm.ShowReporterOnCheatDevice();
    }

    /// <summary>The main camera: a follow rig with look-ahead, a crash shake, sizing to the screen and the background manager under it.</summary>
    private static CameraRig BuildCamera()
    {
        var o = Inactive("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Color.Hex("#7ec8f0");
        var rig = AddFollowRig(o);
        var fit = o.AddComponent<CameraAutoScale>();
        fit.camFace = camera;
        fit.size = CameraDesignView;
        o.SetActive(true);

        // The background measures the camera's travel through its manager, so the manager rides with the camera.
        var background = SceneObject.Create("BackGroundManager", o.transform).AddComponent<BackGroundManager>();
        background.cam = camera;
        background.bgParent = background.transform;
        return rig;
    }

    /// <summary>
    /// The rider-following rig on a camera object: look-ahead by speed, the ride's framing (<see cref="RideCamera"/>:
    /// road ahead in the direction of travel, the ground and hazards below in view) and the crash shake the hub asks for.
    /// </summary>
    public static CameraRig AddFollowRig(SceneObject cameraObject)
    {
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.horizontalFollowSmoothness = 0.12f;
        rig.verticalFollowSmoothness = 0.25f;
        rig.lookAheadTime = 0.3f;
        rig.maxLookAheadH = 4f;
        // The framing sets the height; a look-ahead by vertical speed would only make jumps bob.
        rig.maxLookAheadV = 0f;
        rig.overallOffset = new Vector2(2.4f, 0.8f);
        cameraObject.AddComponent<RideCamera>().rig = rig;
        var shake = cameraObject.AddComponent<CameraShake>();
        shake.shakePresets.Add(new ShakePreset { name = "Crash", strength = new Vector2(0.35f, 0.35f), duration = 0.45f });
        cameraObject.AddComponent<ShakeCamera>().cameraShake = shake;
        return rig;
    }

    private static void BuildAudio(Engine engine)
    {
        var o = Inactive("AudioManager");
        var audio = o.AddComponent<AudioManager>();
        audio.audioSourceClick = Source(o, "Click", engine.Resources.Load<AudioClip>("Sounds/click"), "Sound", 0.8f);
        audio.audioSourceE = Source(o, "Effects", null, "Sound", 1f);
        var music = Source(o, "Music", engine.Resources.Load<AudioClip>("Sounds/music"), "Music", 0.6f);
        music.loop = true;
        audio.audioSourceMusic = music;
        o.SetActive(true);
    }

    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, string group, float volume)
    {
        var s = SceneObject.Create(name, parent.transform).AddComponent<AudioSource>();
        s.clip = clip;
        s.mixerGroup = group;
        s.volume = volume;
        return s;
    }

    /// <summary>
    /// The canvas with every screen. Without its screens the game is a dead end, so a missing or broken
    /// interface file stops the start with a clear message rather than opening a window with nothing to press.
    /// </summary>
    public static SceneObject BuildInterface(Engine engine)
    {
        Template? ui;
        try { ui = engine.Resources.Load<Template>(InterfacePath); }
        catch (TemplateException e)
        {
            throw new InvalidDataException($"the screens could not be read: {e.Message}", e);
        }
        if (ui == null) throw new InvalidDataException($"the screens are missing: no template at '{InterfacePath}' under {engine.Resources.Root}");
        var canvas = ui.Instantiate();
        canvas.name = CanvasName;
        // The canvas is built once: the screens' parsed files are not kept beside it (the small parts screens add
        // at run time stay cached).
        var screens = engine.Resources.NestedTemplates(InterfacePath);
        engine.Resources.UnloadWhere(p => p == InterfacePath || screens.Contains(p));
        return canvas;
    }

    private static MixerSnapshot? Snapshot(Engine engine, string name)
    {
        try
        {
            var s = engine.Resources.Load<MixerSnapshot>("Audio/Snapshots/" + name);
            if (s == null) Debug.LogWarning($"Mix snapshot '{name}' is missing; the mix stays as it is there");
            return s;
        }
        catch (TemplateException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>An object whose components wake only once their references are set.</summary>
    private static SceneObject Inactive(string name)
    {
        var o = SceneObject.Create(name);
        o.SetActive(false);
        return o;
    }
}
