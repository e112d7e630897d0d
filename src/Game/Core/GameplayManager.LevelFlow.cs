using System.Collections;
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core;

/// <summary>Level flow: loading a map, creating the bike, respawn, revive, play again, next map, skip, winning and leaving a map.</summary>
public partial class GameplayManager
{
    /// <summary>The notice when a map (or a piece of it) cannot be read: the player goes back to the home screen.</summary>
    public const string MapNotLoadedNotice = "This map could not be loaded";

    /// <summary>Why the last bike template could not be read, for the message when no bike is left to ride.</summary>
    private string? _bikeProblem;

    public void LoadMapAt(int mapNumber, bool isChallengeMap)
    {
        try
        {
            BuildMap(mapNumber, isChallengeMap);
        }
        catch (TemplateException e)
        {
            AbandonMap(e.Message);
        }
        finally
        {
            MapManager.UnloadOtherMaps(engine.Resources, mapNumber, isChallengeMap);
        }
    }

    /// <summary>
    /// Reads a map's templates (the map, its background, then its checkpoint sections, one a frame) while the
    /// loading screen plays, so the frame that builds the map only has to instantiate it. Nothing is built here;
    /// a file that cannot be read is left for the load itself to report.
    /// </summary>
    public void PrepareMap(MapRef next)
    {
        if (isActiveAndEnabled) StartCoroutine(Prepare(next));
    }

    private IEnumerator Prepare(MapRef next)
    {
        var map = Read(next.TemplatePath);
        if (map == null) yield break;
        yield return null;
        if (map.RootFieldValue(typeof(MapManager), nameof(MapManager.backGroundId)) is int background)
        {
            Read(BackGroundManager.TemplatePath(background));
            yield return null;
        }
        for (int k = 0; Read(next.SectionPath(k)) != null; k++) yield return null;
    }

    /// <summary>A template read into the cache, or null when it is not there or cannot be read.</summary>
    private Template? Read(string path)
    {
        if (!engine.Resources.Exists(path)) return null;
        try { return engine.Resources.Load<Template>(path); }
        catch (TemplateException) { return null; }
    }

    private void BuildMap(int mapNumber, bool isChallengeMap)
    {
        StartCleanWorlds();
        numberDie = 0;
        RestoreCamera();
        isPlayingMap = mapNumber;
        UIManager.Instance?.ShowGameplay();
        var firebase = FirebaseManager.Instance;
        isMapNormal = !isChallengeMap;
        string path = new MapRef(mapNumber, isChallengeMap).TemplatePath;
        if (!engine.Resources.Exists(path))
        {
            // No such map (past the last one): say so and go home rather than leave the player on an empty
            // gameplay screen. A map that is there but cannot be read is abandoned with its own notice.
            map = null;
            CommingSoon();
            UIManager.Instance?.ShowHome();
            RxManager.resetTime.OnNext(true);
            return;
        }
        if (isChallengeMap) firebase?.LogLevelStartDailyChallenge(mapNumber);
        else if (mapNumber == Map) firebase?.LogLevelStart(mapNumber);
        else firebase?.LogLevelReplay(mapNumber);
        map = CreateMap(path);
        map.dataStarMap.isChallengeMap = isChallengeMap;
        map.setStartMap(mapNumber, isChallengeMap);
        BackGroundManager.Instance?.LoadBackGround(map.backGroundId);
        CreatePlayer(map.StartPosition());
        if (!player.Alive())
        {
            AbandonMap($"no bike can be ridden ({_bikeProblem ?? "no template at 'Moto/moto 0'"})");
            return;
        }
        RxManager.resetTime.OnNext(true);
    }

    /// <summary>
    /// A map that cannot be played never leaves the player on an empty screen: what was built goes, the log
    /// says which file and where in it, and the player is told and sent home.
    /// </summary>
    public void AbandonMap(string why)
    {
        Debug.LogError($"{(isMapNormal ? "Map" : "Challenge map")} {isPlayingMap} could not be loaded: {why}");
        DestroyMap();
        map = null;
        player = null;
        RxManager.ActionNotice.OnNext(MapNotLoadedNotice);
        UIManager.Instance?.ShowHome();
    }

    /// <summary>
    /// Every map starts from the same physics state, whatever was played before it: the old map is gone from
    /// the worlds, emptied worlds start afresh and physics steps fall on the same frames.
    /// </summary>
    private void StartCleanWorlds()
    {
        engine.CollectDestroyedNow();
        foreach (var scene in engine.Scenes)
            if (scene.physics is { } physics && !physics.ResetIfEmpty())
                Debug.LogWarning($"The {scene.name} world keeps {physics.Occupants()} into the next map");
        engine.RestartPhysicsClock();
        engine.RideRandom.Reseed(0);
    }

    /// <summary>The map's object; a missing or broken template, or one without a MapManager, is a load error.</summary>
    private MapManager CreateMap(string path)
    {
        var template = engine.Resources.Load<Template>(path)
                       ?? throw new TemplateException(engine.Resources.FileFor(path, ".json"), "$", $"no map template at '{path}'");
        var obj = template.Instantiate(parent);
        var manager = obj.GetComponent<MapManager>();
        if (manager != null) return manager;
        obj.Destroy();
        throw new TemplateException(engine.Resources.FileFor(path, ".json"), "$.components", "the map has no MapManager at its root");
    }

    private void RestoreCamera()
    {
        if (cam?.camera == null) return;
        cam.camera.orthographicSize = camSize;
        cam.CalculateScreenSize();
    }

    /// <summary>The seed the ride's generator was given for the bike being ridden.</summary>
    public int rideSeed { get; private set; }

    /// <param name="revive">the rider comes back in the run under way (else a run starts with this bike)</param>
    public void CreatePlayer(Vector3 position, bool revive = false)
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
        // Every bike starts the ride's draws afresh: a ride (and each part of it after a revive) draws the same numbers.
        engine.RideRandom.Reseed(rideSeed = playingMap.RideSeed);
        var obj = template.Instantiate(parent);
        player = obj.GetComponent<PlayerManager>();
        BikeControls.Of(engine)?.Use(player?.motoControl);
        playerCreatedStep = engine.Time.physicsStepCount;
        RxManager.resetPos.OnNext(true);
        obj.transform.position = position;
        Rides.RunTape.Of(engine)?.BikeMade(this, revive);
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
            _bikeProblem = e.Message;
            return null;
        }
    }

    private void PlayerRespawn()
    {
        if (player.Alive()) player!.Destroy();
        if (map == null || !map.Alive()) return;
        try
        {
            map.reLoadCurrenCheckPoint();
            RxManager.resetPos.OnNext(true);
            CreatePlayer(map.GetPlayerPosition(), revive: true);
        }
        catch (TemplateException e) { AbandonMap(e.Message); }
    }

    /// <summary>The rider comes back at the last checkpoint, at the start of the next frame (where a run recording can put it again exactly).</summary>
    public void Revive() => engine.MainThread.Post(ReviveNow);

    private void ReviveNow()
    {
        RxManager.respawnPlayer.OnNext(true);
        if (GetCheckPointIndex() > 0) RxManager.startMove.OnNext(true);
        UIManager.Instance?.ShowGameplay();
        FirebaseManager.Instance?.LogLevelRevive(isPlayingMap);
    }

    private void PlayAgain()
    {
        if (inPractice)
        {
            RestartPractice();
            return;
        }
        int again = isPlayingMap;
        bool challenge = !isMapNormal;
        DestroyMap();
        RxManager.loadingScreen.OnNext(() => LoadMapAt(again, challenge));
    }

    private void StartGame()
    {
        PrepareMap(new MapRef(Map, false));
        RxManager.loadingScreen.OnNext(() => LoadMapAt(Map, false));
    }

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

    /// <summary>
    /// The finish: the stars, the furthest map and the coins the stars pay are stored here and at once, so a win
    /// outlives whatever comes up before the win screen (the skin offer, the lottery, an ad) and the game closed
    /// under it. The win screen shows the coins paid (<see cref="winCoins"/>) rather than paying them.
    /// </summary>
    private void SaveStarOfMap(DataStarMap data)
    {
        if (data.star >= GetStar(isPlayingMap, data.isChallengeMap)) SetStar(isPlayingMap, data.star, data.isChallengeMap);
        if (!data.isChallengeMap) FirebaseManager.Instance?.LogLevelWin(isPlayingMap, data.star);
        if (!data.isChallengeMap && isPlayingMap == Map) Map = Map + 1;
        winCoins = UIManager.Instance?.CoinForStar(data.star) ?? 0;
        if (winCoins > 0)
        {
            Money = StoredKeys.Saturating(Money, winCoins);
            RxManager.updateMoney.OnNext(Money);
        }
    }

    /// <summary>The coins the last finish paid (0 for no star): what the win screen counts up and the video doubles.</summary>
    public int winCoins { get; private set; }

    public void DestroyMap()
    {
        if (map.Alive()) map!.sceneObject.Destroy();
        if (player.Alive()) player!.Destroy();
    }

    public int GetCheckPointIndex() => map.Alive() ? map!.GetCountCurrentCheckPoint() : 0;

    public void ResetIsPlayingMap() => isPlayingMap = Map;
}
