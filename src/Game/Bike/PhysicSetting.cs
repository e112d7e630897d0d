namespace Ridgeflip.Game;

/// <summary>The game's physics stepper as the scene carries it.</summary>
public class PhysicSetting : PhysicSettingBase
{
}
