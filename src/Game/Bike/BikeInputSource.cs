namespace Ridgeflip.Game.Bike;

/// <summary>Who pressed a rider control: every device, recorded rides, the riding bot and the automation driver.</summary>
public enum BikeInputSource { Keyboard, Gamepad, Screen, Replay, Bot, Driver }
