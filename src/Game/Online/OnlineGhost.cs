using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Online;

/// <summary>
/// A leaderboard entry raced as a second ghost beside the player's own best: chosen on the leaderboard page, its
/// ride downloaded once, it rides the map it was chosen for from the player's first input, tagged with its
/// holder's name and time, until another is chosen or the player leaves that map.
/// </summary>
public class OnlineGhost : Component
{
    private GhostRider? _ghost;
    private MapManager? _mapOfGhost;

    /// <summary>What is chosen to race: the map, whose ride, its ride.</summary>
    public MapRef? map { get; private set; }
    public BoardEntry? entry { get; private set; }
    public RideRecording? ride { get; private set; }

    public GhostRider? ghost => _ghost.Alive() ? _ghost : null;

    public static OnlineGhost? Of(Engine engine) => engine.FindObjectOfType<OnlineGhost>();

    public static string Tag(BoardEntry e) => $"#{e.rank} {e.name} {e.time.ToString("0.00", CultureInfo.InvariantCulture)}";

    /// <summary>How far its tag floats over the player's own ghost's, metres.</summary>
    public const float TagRaise = 0.55f;

    protected override void Awake() => RxManager.resetTime.Subscribe(_ => Refresh()).AddTo(this);

    /// <summary>Downloads (or finds) the entry's ride and races it on that map from the next ride on.</summary>
    public void Race(MapRef on, BoardEntry e, Action<bool>? done = null)
    {
        var client = OnlineClient.Of(engine);
        if (client == null) { done?.Invoke(false); return; }
        client.Ride(e.run, r =>
        {
            if (r == null || r.map != on.number || r.challenge != on.challenge) { done?.Invoke(false); return; }
            map = on;
            entry = e;
            ride = r;
            Drop();
            Refresh();
            done?.Invoke(true);
        });
    }

    public void Refresh()
    {
        var gm = GameplayManager.Instance;
        var playing = gm?.map;
        if (gm == null || !playing.Alive() || gm.inWatch || ride == null || map is not { } m
            || gm.isPlayingMap != m.number || gm.isMapNormal == m.challenge)
        {
            Drop();
            return;
        }
        if (_ghost.Alive() && _mapOfGhost == playing) return;
        Drop();
        _ghost = GhostRider.Create(engine, ride, "World Ghost", tagged: true, tag: Tag(entry!));
        if (_ghost == null) return;
        _mapOfGhost = playing;
        _ghost.tagRaise = TagRaise;
        var recorder = RideRecorder.Of(engine);
        _ghost.clock = () => recorder?.rideStep ?? 0;
        _ghost.shown = () => GameplayManager.Instance?.map == _mapOfGhost && _mapOfGhost.Alive();
        _ghost.Apply();
    }

    protected override void LateUpdate()
    {
        if (_ghost.Alive() && !_mapOfGhost.Alive()) Drop();
    }

    private void Drop()
    {
        if (_ghost.Alive()) _ghost!.sceneObject.Destroy();
        _ghost = null;
        _mapOfGhost = null;
    }
}
