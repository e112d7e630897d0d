using System.Collections;
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The root of every map: its number and kind, star thresholds, background, start point, the checkpoints
/// reached, and the checkpoint sections loaded one ahead of the rider and re-created on respawn.
/// </summary>
public class MapManager : Component
{
    public Transform? startPos;
    public int backGroundId = 1;
    public int timeGet1Star;
    public int timeGet2Star;
    public int timeGet3Star;
    public StartPoint? startPoint;
    public int mapNumber;
    public DataStarMap dataStarMap = new();
    public List<CheckpointControl> listCheckPointControl = new();
    public Dictionary<int, SceneObject> dictCheckPoint = new();
    public bool isChallengeMap;

    private readonly HashSet<int> _preloading = new();

    /// <summary>How far below the lowest ground loaded a live rider may fall before it counts as a crash.</summary>
    public const float KillDepth = 50f;

    /// <summary>The bottom of the lowest ground collider loaded (map and sections); +∞ while there is none.</summary>
    public float lowestGround { get; private set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        RxManager.checkStar.Subscribe(CheckStar).AddTo(this);
        RxManager.timeGet1Star.OnNext(timeGet1Star);
        RxManager.timeGet2Star.OnNext(timeGet2Star);
        RxManager.timeGet3Star.OnNext(timeGet3Star);
        RxManager.saveCheckpoint.Subscribe(AddCheckPointControl).AddTo(this);
        RxManager.preloadCheckpoint.Subscribe(PreLoadNextCheckPoint).AddTo(this);
        if (startPoint == null) startPoint = GetComponentInChildren<StartPoint>(includeInactive: true);
    }

    public void setStartMap(int map, bool challenge)
    {
        mapNumber = map;
        isChallengeMap = challenge;
        dictCheckPoint = new Dictionary<int, SceneObject>();
        listCheckPointControl = new List<CheckpointControl>();
        LoadCurrentSection();
    }

    /// <summary>
    /// After a map load: the templates of every other map and of their checkpoint sections leave the cache; the
    /// shared pieces, backgrounds, bikes and this map's own stay parsed, so a restart or the next map redoes nothing.
    /// </summary>
    public static void UnloadOtherMaps(ResourceStore resources, int map, bool challenge)
    {
        var kept = new MapRef(map, challenge);
        string own = kept.TemplatePath, ownSections = kept.SectionFolder;
        resources.UnloadWhere(path => MapRef.IsMapContent(path) && path != own && !path.StartsWith(ownSections, StringComparison.Ordinal));
    }

    /// <summary>Resource path of section k of this map.</summary>
    public string SectionPath(int k) => reference.SectionPath(k);

    /// <summary>This map as one reference: <see cref="mapNumber"/> and <see cref="isChallengeMap"/>.</summary>
    public MapRef reference => new(mapNumber, isChallengeMap);

    private void LoadCurrentSection()
    {
        int k = listCheckPointControl.Count;
        if (dictCheckPoint.ContainsKey(k)) return;
        var template = engine.Resources.Load<Template>(SectionPath(k));
        if (template != null) dictCheckPoint[k] = template.Instantiate(transform);
        else MissingSection(k);
        FindLowestGround();
    }

    /// <summary>Measured when the ground changes (a map or section made), never in a steady frame.</summary>
    private void FindLowestGround()
    {
        float lowest = float.PositiveInfinity;
        foreach (var c in sceneObject.GetComponentsInChildren<Collider2D>())
            if (c.sceneObject.layer == GameLayers.Ground && !c.isTrigger && c.TryGetBounds(out var min, out _) && min.Y < lowest)
                lowest = min.Y;
        lowestGround = lowest;
    }

    /// <summary>
    /// A live rider far below every ground loaded (a hole where a section is missing, a ride off the map's end)
    /// would fall for ever: that is a crash, like a trap.
    /// </summary>
    protected override void FixedUpdate()
    {
        var gm = GameplayManager.Instance;
        if (gm == null || gm.map != this || gm.player is not { alive: true } player || float.IsInfinity(lowestGround)) return;
        var body = player.moto ?? player.player;
        if (body == null || body.position.Y >= lowestGround - KillDepth) return;
        Debug.LogWarning($"{(isChallengeMap ? "Challenge map" : "Map")} {mapNumber}: the rider fell more than {KillDepth:0} m below the lowest ground (y = {body.position.Y:0.0} m, ground from {lowestGround:0.0} m); a crash");
        RxManager.triggerTrap.OnNext(true);
    }

    /// <summary>
    /// A map may keep all its content in its own template, so a missing section 0 is fine on its own; but past a
    /// checkpoint, or with later sections there, a section that is not there is a hole in the map: said in the log.
    /// </summary>
    private void MissingSection(int k)
    {
        if (k == 0 && !engine.Resources.Exists(SectionPath(1))) return;
        Debug.LogWarning($"{(isChallengeMap ? "Challenge map" : "Map")} {mapNumber}: section {k} is missing ('{SectionPath(k)}'); that part of the map is empty");
    }

    public void AddCheckPointControl(CheckpointControl checkpoint)
    {
        if (!listCheckPointControl.Contains(checkpoint)) listCheckPointControl.Add(checkpoint);
    }

    public void PreLoadNextCheckPoint(CheckpointControl _)
    {
        int k = listCheckPointControl.Count + 1;
        if (dictCheckPoint.ContainsKey(k) || _preloading.Contains(k)) return;
        StartCoroutine(Preload(k));
    }

    private IEnumerator Preload(int k)
    {
        _preloading.Add(k);
        var request = engine.Resources.LoadAsync<Template>(SectionPath(k));
        while (!request.isDone) yield return null;
        _preloading.Remove(k);
        if (dictCheckPoint.ContainsKey(k)) yield break;
        if (request.error != null)
        {
            // A broken section ahead would be a hole the rider falls into: the map ends here, said to the player.
            GameplayManager.Instance?.AbandonMap(request.error);
            yield break;
        }
        if (request.asset is not Template template)
        {
            MissingSection(k);
            yield break;
        }
        dictCheckPoint[k] = template.Instantiate(transform);
        FindLowestGround();
    }

    public void reLoadCurrenCheckPoint()
    {
        int k = listCheckPointControl.Count;
        if (dictCheckPoint.TryGetValue(k, out var section))
        {
            section.Destroy();
            dictCheckPoint.Remove(k);
        }
        LoadCurrentSection();
    }

    public Vector3 GetPlayerPosition()
    {
        if (listCheckPointControl.Count > 0)
        {
            var last = listCheckPointControl[^1];
            return (last.pointSpawn ?? last.transform).position;
        }
        RxManager.resetTime.OnNext(true);
        return StartPosition();
    }

    /// <summary>Where the run starts.</summary>
    public Vector3 StartPosition()
    {
        var p = startPoint?.startPoint ?? startPoint?.transform;
        return p?.position ?? transform.position;
    }

    public int GetCountCurrentCheckPoint() => listCheckPointControl.Count;
    public int GetCurrentCheckPoint() => listCheckPointControl.Count;

    public void CheckStar(float time)
    {
        bool challenge = dataStarMap.isChallengeMap;
        var gm = GameplayManager.Instance;
        float best = gm?.GetBestTime(mapNumber, challenge) ?? 9999f;
        if (time < best)
        {
            gm?.SetBestTime(mapNumber, time, challenge);
            RxManager.showBestTimeAtMap.OnNext(mapNumber);
        }
        dataStarMap.star = StarsFor(time, timeGet1Star, timeGet2Star, timeGet3Star);
        RxManager.showStar.OnNext(dataStarMap);
    }

    /// <summary>Each band needs both of its bounds, so thresholds out of order leave bands empty.</summary>
    public static int StarsFor(float t, float one, float two, float three)
    {
        if (t < three) return 3;
        if (three <= t && t < two) return 2;
        if (two <= t && t < one) return 1;
        return 0;
    }
}
