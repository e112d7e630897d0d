namespace Ridgeflip.Game;

/// <summary>The rider's four controls.</summary>
public enum BikeControl { Gas, Brake, Left, Right }
