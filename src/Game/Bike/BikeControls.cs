using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The one route from the rider's hands to the bike. Keyboard, gamepad, the on-screen buttons, recorded rides,
/// the riding bot and the automation driver each press and release gas, brake and the two leans here, as a
/// source of their own; this passes the result to the bike controller's input operations.
///
/// One rule joins them: a control is down while any source holds it. Of the two leans the one pressed last
/// wins; letting go of it falls back to the other if that is still held. What is held is pressed again on a new
/// bike (a respawn, the next map) and after a forced spin lets go of the lean; a dead rider's bike gets nothing.
/// </summary>
public class BikeControls : Component
{
    private const int Controls = 4;
    private readonly int[] _held = new int[Controls];       // bit per source
    private readonly int[] _pressedFrame = new int[Controls];
    private int _lastLean;                                  // +1 lean back pressed last, -1 lean forward, 0 none
    private MotoControllerBase? _bike;

    /// <summary>The device (or other source) that pressed a control last.</summary>
    public BikeInputSource lastSource { get; private set; } = BikeInputSource.Screen;

    /// <summary>Frame of the last press from any source (-1 before the first).</summary>
    public int lastPressFrame { get; private set; } = -1;

    /// <summary>The controls of the running game (none in a scene without them).</summary>
    public static BikeControls? Of(Engine? engine) => engine?.FindObjectOfType<BikeControls>();

    /// <summary>Holds or lets go of a control for the automation driver (and tests), on the running engine.</summary>
    public static void Hold(BikeControl control, bool down) => Of(Engine.Current)?.Set(BikeInputSource.Driver, control, down);

    /// <summary>Whether any source holds the control.</summary>
    public bool IsDown(BikeControl control) => _held[(int)control] != 0;

    public bool IsHeldBy(BikeInputSource source, BikeControl control) => (_held[(int)control] & Bit(source)) != 0;

    /// <summary>Frame in which the control went down from nothing held (-1 never).</summary>
    public int PressedFrame(BikeControl control) => IsDown(control) ? _pressedFrame[(int)control] : -1;

    /// <summary>The lean that wins: +1 back (counter-clockwise), -1 forward, 0 none.</summary>
    public int lean
    {
        get
        {
            bool left = IsDown(BikeControl.Left), right = IsDown(BikeControl.Right);
            if (left && right) return _lastLean;
            return left ? 1 : right ? -1 : 0;
        }
    }

    /// <summary>A source presses (<paramref name="down"/> true) or lets go of a control; the bike hears of it at once.</summary>
    public void Set(BikeInputSource source, BikeControl control, bool down)
    {
        int i = (int)control, bit = Bit(source);
        bool was = _held[i] != 0;
        if (down)
        {
            if ((_held[i] & bit) != 0) return;
            _held[i] |= bit;
            if (!was) _pressedFrame[i] = engine.Time.frameCount;
            if (control == BikeControl.Left) _lastLean = 1;
            else if (control == BikeControl.Right) _lastLean = -1;
            lastSource = source;
            lastPressFrame = engine.Time.frameCount;
        }
        else
        {
            if ((_held[i] & bit) == 0) return;
            _held[i] &= ~bit;
        }
        // A press or a release is something happening: the bike, its sounds and the screens answer it.
        engine.Happened();
        Apply();
    }

    /// <summary>Lets go of everything a source holds (a replay that ended, a device that went away).</summary>
    public void ReleaseAll(BikeInputSource source)
    {
        for (int c = 0; c < Controls; c++) Set(source, (BikeControl)c, false);
    }

    // Created before any bike, so each step sees what is held before the bike's own step uses it.
    protected override void FixedUpdate() => Apply();

    protected override void Update() => Apply();

    /// <summary>Brings the bike's inputs in line with what is held; only changes call its operations.</summary>
    private void Apply()
    {
        var bike = Bike();
        if (bike == null || !bike.enabled) return;
        bool gas = IsDown(BikeControl.Gas), brake = IsDown(BikeControl.Brake);
        if (bike.addSpeed != gas) { if (gas) bike.AddSpeed(); else bike.StopSpeed(); }
        if (bike.drag != brake) { if (brake) bike.DragForce(); else bike.StopDragForce(); }
        // A forced spin holds the lean itself; letting go cannot cancel it.
        if (bike.spinning) return;
        int want = lean;
        if (bike.rotate == want) return;
        if (want == 1) bike.RotateLeft();
        else if (want == -1) bike.RotateRight();
        else bike.NotRotate();
    }

    /// <summary>The bike to drive from now on; what is held is pressed on it from the next step or frame (after the map has reset its clock).</summary>
    public void Use(MotoControllerBase? bike) => _bike = bike;

    private MotoControllerBase? Bike()
    {
        // Whoever makes a bike hands it over (Use); one made some other way is looked for now and then.
        if (!_bike.Alive() && engine.Time.frameCount % 15 == 0) _bike = engine.FindObjectOfType<MotoControllerBase>();
        return _bike.Alive() ? _bike : null;
    }

    private static int Bit(BikeInputSource source) => 1 << (int)source;
}
