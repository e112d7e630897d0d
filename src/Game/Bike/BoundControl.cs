namespace Ridgeflip.Game.Bike;

/// <summary>What a player may bind keys and gamepad inputs to: the four rider controls, then pause and restart.</summary>
public enum BoundControl { Gas, Brake, LeanBack, LeanForward, Pause, Restart }
