using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The slower game speed assist: while a run is ridden (a bike alive, the finish not reached, nothing watched) the
/// game runs at <see cref="RideSettings.SlowSpeed"/> of its speed. Physics steps keep their length and the run
/// clock counts game time, so the stars are earned as at full speed, only more slowly. Screens over a finished or
/// lost run, pauses and the watch screen run at their own speed. Whatever puts the normal speed back (a pause's
/// resume) is followed at the next frame. Frames fall differently between the steps at this speed (sections load
/// and movers move on frames), so a recording would not ride exactly as made: one playing holds the assist off.
/// </summary>
public class GameSpeed : Component
{
    private bool _slowed;
    private bool _runOver;

    /// <summary>Whether the slower speed is in force now.</summary>
    public bool slowed => _slowed;

    protected override void Awake()
    {
        RxManager.resetTime.Subscribe(_ => _runOver = false).AddTo(this);
        RxManager.stopTime.Subscribe(_ => _runOver = true).AddTo(this);
    }

    protected override void Update()
    {
        var gm = GameplayManager.Instance;
        var t = engine.Time;
        if (t.frozen) return;
        bool want = !_runOver && RideSettings.On(engine, RideSettings.GameSpeedKey) && gm != null && gm.player.Alive()
                    && gm.player!.alive && !gm.inWatch;
        if (want)
        {
            if (t.timeScale != RideSettings.SlowSpeed) t.timeScale = RideSettings.SlowSpeed;
            _slowed = true;
        }
        else if (_slowed)
        {
            // Only our own slowing is undone: the watch screen's speeds are its own.
            if (t.timeScale == RideSettings.SlowSpeed) t.timeScale = 1f;
            _slowed = false;
        }
    }
}
