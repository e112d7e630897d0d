using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core.Replays;

/// <summary>
/// A map and the bike at its start point, without the game's screens and flow: what --map and the driver's
/// load command set up. The physics stepper, the camera rig (with shake and a background) and the keyboard
/// and gamepad input are put in the scene once; each load replaces the map and the bike.
/// </summary>
public static class TestRide
{
    public const string RootName = "Test Ride";
    public const string BikeTemplate = "Moto/moto 0";
    public const float CameraSize = 5.5f;
    public const int BackgroundId = 1;
    /// <summary>Decorations of a start-up scene, cleared by a test ride.</summary>
    public const string StartupDecorations = "Start-up Scene";

    /// <summary>Loads the map at the resource path and puts a new bike (skin 0's unless told) at its start point; null (logged) when the map or bike is missing.</summary>
    public static PlayerManager? Load(Engine engine, string mapPath, string bikePath = BikeTemplate)
    {
        engine.MakeCurrent();
        var old = engine.Find(RootName);
        if (old != null)
        {
            foreach (var p in old.GetComponentsInChildren<PlayerManager>(includeInactive: true)) p.Destroy();
            old.Destroy();
        }
        engine.Find(StartupDecorations)?.Destroy();
        GameLayers.Apply(engine.LayerCollisions);

        if (engine.FindObjectOfType<PhysicSettingBase>() == null) new SceneObject("PhysicSetting").AddComponent<PhysicSetting>();
        // The stepper asks for 40 while the game starts up; a ride is already started.
        engine.Time.targetFrameRate = 60;
        if (engine.FindObjectOfType<BikeControls>() == null) new SceneObject("Bike Controls").AddComponent<BikeControls>();
        if (engine.FindObjectOfType<BikeInput>() == null) new SceneObject("Bike Input").AddComponent<BikeInput>();
        var rig = CameraRigFor(engine);

        var map = LoadTemplate(engine, mapPath, "map");
        var bike = LoadTemplate(engine, bikePath, "bike");
        if (map == null || bike == null) return null;

        var root = new SceneObject(RootName);
        var mapObject = map.Instantiate(root.transform);
        // A map of the game is cut into checkpoint sections (the ground among them): they come with it.
        if (mapObject.GetComponent<MapManager>() is { } manager && MapNumberOf(mapPath) is { } numbered)
        {
            try { manager.setStartMap(numbered.number, numbered.challenge); }
            catch (TemplateException e)
            {
                Debug.LogError($"Test ride: a section of '{mapPath}' is broken: {e.Message}");
                root.Destroy();
                return null;
            }
        }
        var start = mapObject.GetComponentInChildren<StartPoint>(includeInactive: true);
        Vector3 at;
        if (start == null)
        {
            Debug.LogWarning($"Map '{mapPath}' has no StartPoint; the bike starts at the map's origin");
            at = mapObject.transform.position;
        }
        else at = (start.startPoint ?? start.transform).position;

        var playerObject = bike.Instantiate(root.transform);
        playerObject.transform.position = at;
        var player = playerObject.GetComponent<PlayerManager>();
        if (player == null) Debug.LogError($"'{bikePath}' has no PlayerManager at its root");
        else BikeControls.Of(engine)?.Use(player.motoControl);

        rig.MoveCameraInstantlyToPosition(new Vector2(at.X, at.Y));
        rig.RemoveAllCameraTargets();
        var target = player?.playerSimulator?.playerTarget;
        if (target != null) rig.AddCameraTarget(target, 1f, 1f, 0f, Vector2.Zero);
        return player;
    }

    /// <summary>The number and kind of a game map's resource path ("Map/Map 7", "Map Challenge/Map 3"); null for other maps.</summary>
    public static (int number, bool challenge)? MapNumberOf(string path)
    {
        foreach (var (prefix, challenge) in new[] { ("Map/Map ", false), ("Map Challenge/Map ", true) })
            if (path.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(path.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
                return (n, challenge);
        return null;
    }

    private static Template? LoadTemplate(Engine engine, string path, string what)
    {
        try
        {
            var t = engine.Resources.Load<Template>(path);
            if (t == null) Debug.LogError($"Test ride: no {what} template at '{path}'");
            return t;
        }
        catch (TemplateException e)
        {
            Debug.LogError($"Test ride: the {what} template is broken: {e.Message}");
            return null;
        }
    }

    /// <summary>The main camera with a follow rig, a shake on the hub's ShakeCamera and the background behind it.</summary>
    private static CameraRig CameraRigFor(Engine engine)
    {
        var camera = engine.Render.mainCamera ?? engine.FindObjectOfType<Camera>();
        if (camera == null)
        {
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.backgroundColor = Color.Hex("#7ec8f0");
        }
        var o = camera.sceneObject;
        camera.orthographicSize = CameraSize;
        var rig = o.GetComponent<CameraRig>();
        rig ??= GameStartup.AddFollowRig(o);
        rig.CalculateScreenSize();
        // The background rides with the camera: its manager sits on the camera or under it.
        var background = o.GetComponentInChildren<BackGroundManager>(includeInactive: true);
        if (background == null)
        {
            background = SceneObject.Create("BackGroundManager", o.transform).AddComponent<BackGroundManager>();
            background.cam = camera;
            background.bgParent = background.transform;
        }
        background.LoadBackGround(BackgroundId);
        return rig;
    }
}
