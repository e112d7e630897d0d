using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core;

/// <summary>What the ride recordings, ghosts, practice and the watch screen ask of the level flow.</summary>
public partial class GameplayManager
{
    /// <summary>The skin of the bike being ridden: its object is made from "Moto/moto {skin}" and named after it.</summary>
    public int playerSkin
    {
        get
        {
            string name = player.Alive() ? player!.sceneObject.name : "";
            const string prefix = "moto ";
            return name.StartsWith(prefix, StringComparison.Ordinal)
                   && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int skin)
                ? skin : 0;
        }
    }

    /// <summary>The practice run in progress, if any: it belongs to the map object it was started on.</summary>
    public PracticeRun? practice;

    /// <summary>True while a practice run is being ridden (on the map it started on): no stars, coins or progress.</summary>
    public bool inPractice => practice != null && map.Alive() && practice.mapObject == map;

    /// <summary>True while a map is loaded only to watch a recorded ride on it (no bike).</summary>
    public bool inWatch => watching != null && map.Alive() && watching == map;

    /// <summary>The map object loaded to watch a ride on.</summary>
    public MapManager? watching;

    // ---------------------------------------------------------------- practice

    /// <summary>Whether a normal map has been finished (a finish stores its best time).</summary>
    public bool IsFinished(int mapNumber) => GetBestTime(mapNumber, false) < 9999f;

    /// <summary>
    /// Loads a finished map for practice from checkpoint <paramref name="checkpoint"/> (0: the start): the
    /// checkpoints before it stand passed, the bike waits at it and the clock starts at the first input. Nothing
    /// a practice does is stored.
    /// </summary>
    public void StartPractice(int mapNumber, int checkpoint)
    {
        practice = null;
        LoadMapAt(mapNumber, false);
        if (!map.Alive() || !player.Alive()) return;
        try
        {
            if (checkpoint > 0)
            {
                int reached = PassCheckpoints(map!, checkpoint);
                if (reached < checkpoint) Debug.LogWarning($"Practice on map {mapNumber}: it has {reached} checkpoints, so the practice starts from checkpoint {reached}");
                checkpoint = reached;
                player!.Destroy();
                map!.reLoadCurrenCheckPoint();
                CreatePlayer(map.GetPlayerPosition());
            }
        }
        catch (TemplateException e)
        {
            AbandonMap(e.Message);
            return;
        }
        practice = new PracticeRun { map = MapRef.Normal(mapNumber), checkpoint = checkpoint, mapObject = map };
        Rides.RunTape.Of(engine)?.PracticeStarted(checkpoint);
        // The clock starts again from the practice's checkpoint; the ghost and the splits start there too.
        RxManager.resetTime.OnNext(true);
    }

    /// <summary>Marks the first <paramref name="k"/> checkpoints passed (each section holds the next checkpoint); how many there were.</summary>
    private int PassCheckpoints(MapManager m, int k)
    {
        for (int j = 0; j < k; j++)
        {
            if (!m.dictCheckPoint.TryGetValue(j, out var section))
            {
                var template = engine.Resources.Load<Template>(m.SectionPath(j));
                if (template == null) return j;
                section = m.dictCheckPoint[j] = template.Instantiate(m.transform);
            }
            var checkpoint = section.GetComponentInChildren<CheckpointControl>(includeInactive: true);
            if (checkpoint == null) return j;
            checkpoint.MarkPassed();
            m.AddCheckPointControl(checkpoint);
        }
        return k;
    }

    /// <summary>The practice ridden again from its checkpoint, behind the loading screen.</summary>
    public void RestartPractice()
    {
        var p = practice;
        if (p == null) return;
        DestroyMap();
        RxManager.loadingScreen.OnNext(() => StartPractice(p.map.number, p.checkpoint));
    }

    /// <summary>The finish of a practice: the clock stops at <paramref name="time"/>; no stars, coins or progress.</summary>
    public void FinishPractice(float time)
    {
        var p = practice;
        if (p == null || p.finished) return;
        RxManager.pauseTime.OnNext(true);
        p.time = time;
        p.finished = true;
        Rides.RunTape.Of(engine)?.PracticeFinished(time);
        Rides.RideRecorder.Of(engine)?.PracticeFinished(time);
    }

    // ---------------------------------------------------------------- watching a ride

    /// <summary>
    /// Loads a map to watch a recorded ride on: the map with every section at once (no bike comes by to load them)
    /// and its background, from a fresh physics start so its movers keep the time they kept on the ride. No bike,
    /// no clock, nothing stored. Null (logged) when the map is not there or cannot be read.
    /// </summary>
    public MapManager? LoadMapToWatch(MapRef m)
    {
        DestroyMap();
        watching = null;
        StartCleanWorlds();
        RestoreCamera();
        if (!engine.Resources.Exists(m.TemplatePath))
        {
            Debug.LogWarning($"There is no {m} to watch a ride on");
            return null;
        }
        try
        {
            var mm = CreateMap(m.TemplatePath);
            mm.dataStarMap.isChallengeMap = m.challenge;
            mm.setStartMap(m.number, m.challenge);
            for (int k = 1; engine.Resources.Exists(mm.SectionPath(k)); k++)
                if (!mm.dictCheckPoint.ContainsKey(k) && engine.Resources.Load<Template>(mm.SectionPath(k)) is { } section)
                    mm.dictCheckPoint[k] = section.Instantiate(mm.transform);
            BackGroundManager.Instance?.LoadBackGround(mm.backGroundId);
            map = mm;
            watching = mm;
            return mm;
        }
        catch (TemplateException e)
        {
            Debug.LogError($"{m} cannot be shown to watch a ride on: {e.Message}");
            DestroyMap();
            return null;
        }
    }

    /// <summary>Points the game camera at something to follow (the ghost on the watch screen), or lets it go (null).</summary>
    public void FollowWithCamera(Transform? target, Vector2 from)
    {
        if (cam == null) return;
        cam.RemoveAllCameraTargets();
        if (target == null) return;
        cam.enabled = true;
        cam.MoveCameraInstantlyToPosition(from);
        cam.AddCameraTarget(target, 1f, 1f, 0f, Vector2.Zero);
    }

    /// <summary>Leaves the map being watched.</summary>
    public void StopWatching()
    {
        if (inWatch) DestroyMap();
        watching = null;
        cam?.RemoveAllCameraTargets();
    }
}
