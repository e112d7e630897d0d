namespace Ridgeflip.Game.Bike;

/// <summary>The rider's four controls.</summary>
public enum BikeControl { Gas, Brake, Left, Right }
