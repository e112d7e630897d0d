using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;


namespace Ridgeflip.Game.Core.Replays;

/// <summary>
/// Plays a recorded ride on the bike: each input is applied at its physics step, counted from the step the
/// bike was created in, exactly as the recording applied it.
/// </summary>
public class ReplayPlayer : Component
{
    public Replay? replay;
    /// <summary>Physics step the bike was created in; inputs count from the step after it.</summary>
    public long origin;

    private int _next;

    public bool finished { get; private set; }
    public int applied => _next;

    /// <summary>Inputs that were due before the player started, applied late (a replay started too long after its map).</summary>
    public int late { get; private set; }

    public MotoControllerBase? Bike => GameplayManager.Instance?.player?.motoControl;

    protected override void FixedUpdate() => Play();

    /// <summary>While the game is frozen (a tutorial lesson) no steps pass, so due inputs are applied on frames too.</summary>
    protected override void Update() => Play();

    private void Play()
    {
        if (replay == null || finished) return;
        long step = engine.Time.physicsStepCount - origin;
        var bike = Bike;
        var inputs = replay.inputs;
        while (_next < inputs.Count && inputs[_next].step <= step)
        {
            if (inputs[_next].step < step) late++;
            if (bike.Alive()) Apply(bike!, inputs[_next].control, inputs[_next].down);
            _next++;
        }
        if (_next >= inputs.Count && step >= replay.steps) finished = true;
    }

    /// <summary>Presses or releases a control on the bike through its input operations.</summary>
    public static void Apply(MotoControllerBase bike, BikeControl control, bool down)
    {
        switch (control)
        {
            case BikeControl.Gas:
                if (down) bike.AddSpeed(); else bike.StopSpeed();
                break;
            case BikeControl.Brake:
                if (down) bike.DragForce(); else bike.StopDragForce();
                break;
            case BikeControl.Left:
                if (down) bike.RotateLeft(); else if (bike.rotate == 1) bike.NotRotate();
                break;
            case BikeControl.Right:
                if (down) bike.RotateRight(); else if (bike.rotate == -1) bike.NotRotate();
                break;
        }
    }
}
