using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;


namespace Ridgeflip.Game.Bike;

/// <summary>
/// Keyboard and gamepad to the bike controller's input operations, called on press and release: up/W or the
/// right trigger is gas, down/S or the left trigger brakes, left/A or the stick to the left leans back
/// (counter-clockwise), right/D or the stick to the right leans forward. Controls held by the automation driver
/// count as pressed keys. When the bike is replaced, whatever is held is pressed again on the new one.
/// </summary>
public class BikeInput : Component
{
    public const float TriggerPress = 0.3f;
    public const float StickPress = 0.4f;

    /// <summary>The controller driven; the first one in the scene when unset or gone.</summary>
    public MotoControllerBase? controller;

    private MotoControllerBase? _applied;
    private bool _gas, _brake;
    private int _rotate;

    private static readonly bool[] Held = new bool[4];
    private static int _heldGeneration;

    /// <summary>Holds or lets go of a control as if its key were down (the automation driver's controls).</summary>
    public static void Hold(BikeControl control, bool down)
    {
        ForgetOtherApplications();
        Held[(int)control] = down;
    }

    public static bool IsHeld(BikeControl control)
    {
        ForgetOtherApplications();
        return Held[(int)control];
    }

    private static void ForgetOtherApplications()
    {
        int gen = Engine.Current?.Generation ?? 0;
        if (gen == _heldGeneration) return;
        _heldGeneration = gen;
        Array.Clear(Held);
    }

    protected override void Update()
    {
        if (!controller.Alive()) controller = engine.FindObjectOfType<MotoControllerBase>();
        var bike = controller;
        if (bike == null) return;
        if (bike != _applied)
        {
            // A new bike starts with nothing held.
            _applied = bike;
            _gas = _brake = false;
            _rotate = 0;
        }

        var input = engine.Input;
        bool gas = input.IsDown(Key.Up) || input.IsDown(Key.W) || input.padRightTrigger > TriggerPress || IsHeld(BikeControl.Gas);
        bool brake = input.IsDown(Key.Down) || input.IsDown(Key.S) || input.padLeftTrigger > TriggerPress || IsHeld(BikeControl.Brake);
        bool left = input.IsDown(Key.Left) || input.IsDown(Key.A) || input.padStickX < -StickPress || IsHeld(BikeControl.Left);
        bool right = input.IsDown(Key.Right) || input.IsDown(Key.D) || input.padStickX > StickPress || IsHeld(BikeControl.Right);

        if (gas != _gas)
        {
            _gas = gas;
            if (gas) bike.AddSpeed(); else bike.StopSpeed();
        }
        if (brake != _brake)
        {
            _brake = brake;
            if (brake) bike.DragForce(); else bike.StopDragForce();
        }
        // Both leans held: the one pressed first keeps going.
        int rotate = left && !right ? 1 : right && !left ? -1 : left ? _rotate : 0;
        if (rotate != _rotate)
        {
            _rotate = rotate;
            if (rotate == 1) bike.RotateLeft();
            else if (rotate == -1) bike.RotateRight();
            else bike.NotRotate();
        }
    }
}
