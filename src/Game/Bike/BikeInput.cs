using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Keyboard and gamepad into <see cref="BikeControls"/>, each as a source of its own: up/W or the right trigger
/// is gas, down/S or the left trigger brakes, left/A or the stick to the left leans back (counter-clockwise),
/// right/D or the stick to the right leans forward.
/// </summary>
public class BikeInput : Component
{
    public const float TriggerPress = 0.3f;
    public const float StickPress = 0.4f;

    private BikeControls? _controls;

    /// <summary>Holds or lets go of a control for the automation driver (see <see cref="BikeControls.Hold"/>).</summary>
    public static void Hold(BikeControl control, bool down) => BikeControls.Hold(control, down);

    /// <summary>Whether any source holds the control in the running game.</summary>
    public static bool IsHeld(BikeControl control) => BikeControls.Of(Engine.Current)?.IsDown(control) ?? false;

    protected override void Update()
    {
        if (!_controls.Alive()) _controls = BikeControls.Of(engine);
        var controls = _controls;
        if (controls == null) return;
        var input = engine.Input;
        Keys(controls, BikeControl.Gas, input.IsDown(Key.Up) || input.IsDown(Key.W));
        Keys(controls, BikeControl.Brake, input.IsDown(Key.Down) || input.IsDown(Key.S));
        Keys(controls, BikeControl.Left, input.IsDown(Key.Left) || input.IsDown(Key.A));
        Keys(controls, BikeControl.Right, input.IsDown(Key.Right) || input.IsDown(Key.D));
        Pad(controls, BikeControl.Gas, input.padRightTrigger > TriggerPress);
        Pad(controls, BikeControl.Brake, input.padLeftTrigger > TriggerPress);
        Pad(controls, BikeControl.Left, input.padStickX < -StickPress || input.IsDown(PadButton.DpadLeft));
        Pad(controls, BikeControl.Right, input.padStickX > StickPress || input.IsDown(PadButton.DpadRight));
    }

    private static void Keys(BikeControls c, BikeControl control, bool down)
    {
        if (c.IsHeldBy(BikeInputSource.Keyboard, control) != down) c.Set(BikeInputSource.Keyboard, control, down);
    }

    private static void Pad(BikeControls c, BikeControl control, bool down)
    {
        if (c.IsHeldBy(BikeInputSource.Gamepad, control) != down) c.Set(BikeInputSource.Gamepad, control, down);
    }
}
