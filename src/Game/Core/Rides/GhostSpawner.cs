using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// Puts the best ride of the map being played beside the rider as a ghost, when there is one and ghosts are on.
/// The ghost rides the recorder's steps, so it starts with the player's first input, waits while the player is
/// dead and, in a practice from a checkpoint, starts where the best ride passed that checkpoint.
/// </summary>
public class GhostSpawner : Component
{
    private GhostRider? _ghost;
    private MapManager? _mapOfGhost;
    private RideRecorder? _recorder;

    /// <summary>The ghost riding now, if any.</summary>
    public GhostRider? ghost => _ghost.Alive() ? _ghost : null;

    public static GhostSpawner? Of(Engine engine) => engine.FindObjectOfType<GhostSpawner>();

    protected override void Awake() => RxManager.resetTime.Subscribe(_ => Refresh()).AddTo(this);

    /// <summary>A new map (or a practice set up on it) gets the ghost of its best ride.</summary>
    public void Refresh()
    {
        var gm = GameplayManager.Instance;
        var map = gm?.map;
        if (gm == null || !map.Alive() || gm.inWatch)
        {
            Drop();
            return;
        }
        if (_ghost.Alive() && _mapOfGhost == map && !gm.inPractice) return;
        Drop();
        var best = RideStore.For(engine).Best(map!.reference);
        if (best == null) return;
        _ghost = GhostRider.Create(engine, best);
        if (_ghost == null) return;
        _mapOfGhost = map;
        var recorder = _recorder ??= RideRecorder.Of(engine);
        _ghost.clock = () => recorder?.rideStep ?? 0;
        _ghost.shown = Shown;
        // A practice from checkpoint k starts where the best ride passed it.
        if (gm.inPractice && gm.practice!.checkpoint > 0 && gm.practice.checkpoint <= best.checkpointSteps.Count)
            _ghost.offsetSteps = best.checkpointSteps[gm.practice.checkpoint - 1];
        _ghost.Apply();
    }

    private bool Shown()
    {
        var gm = GameplayManager.Instance;
        return gm != null && gm.map == _mapOfGhost && gm.map.Alive() && RideSettings.Ghosts(engine);
    }

    protected override void LateUpdate()
    {
        // The ghost goes with its map.
        if (_ghost.Alive() && !_mapOfGhost.Alive()) Drop();
    }

    private void Drop()
    {
        if (_ghost.Alive()) _ghost!.sceneObject.Destroy();
        _ghost = null;
        _mapOfGhost = null;
    }
}
