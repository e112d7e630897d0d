namespace Ridgeflip.Game.Bike;

/// <summary>The game's physics stepper as the scene carries it.</summary>
public class PhysicSetting : PhysicSettingBase
{
}
