using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Keyboard and gamepad into <see cref="BikeControls"/>, each as a source of its own, through the player's
/// bindings (<see cref="ControlBindings"/>; by default up/W or the right trigger is gas, down/S or the left
/// trigger brakes, left/A or the stick to the left leans back (counter-clockwise), right/D or the stick to the
/// right leans forward).
/// </summary>
public class BikeInput : Component
{
    public const float TriggerPress = InputState.TriggerPress;
    public const float StickPress = InputState.StickPress;

    private BikeControls? _controls;

    /// <summary>Holds or lets go of a control for the automation driver (see <see cref="BikeControls.Hold"/>).</summary>
    public static void Hold(BikeControl control, bool down) => BikeControls.Hold(control, down);

    /// <summary>Whether any source holds the control in the running game.</summary>
    public static bool IsHeld(BikeControl control) => BikeControls.Of(Engine.Current)?.IsDown(control) ?? false;

    /// <summary>The rider control a bound control drives, if it is one.</summary>
    public static BikeControl? RiderControl(BoundControl c) => c switch
    {
        BoundControl.Gas => BikeControl.Gas,
        BoundControl.Brake => BikeControl.Brake,
        BoundControl.LeanBack => BikeControl.Left,
        BoundControl.LeanForward => BikeControl.Right,
        _ => null,
    };

    protected override void Update()
    {
        if (!_controls.Alive()) _controls = BikeControls.Of(engine);
        var controls = _controls;
        if (controls == null) return;
        var input = engine.Input;
        var bindings = ControlBindings.Of(engine);
        for (int i = 0; i <= (int)BoundControl.LeanForward; i++)
        {
            var bound = (BoundControl)i;
            var control = RiderControl(bound)!.Value;
            Set(controls, BikeInputSource.Keyboard, control, bindings.KeyDown(input, bound));
            Set(controls, BikeInputSource.Gamepad, control, bindings.PadDown(input, bound));
        }
    }

    private static void Set(BikeControls c, BikeInputSource source, BikeControl control, bool down)
    {
        if (c.IsHeldBy(source, control) != down) c.Set(source, control, down);
    }
}
