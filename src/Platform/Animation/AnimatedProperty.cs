namespace Ridgeflip.Platform.Animation;

/// <summary>
/// What a clip's curve drives on its target. Positions are a widget's anchored position, or the local
/// position elsewhere; Alpha is a canvas group's, else a graphic's or renderer's colour alpha; Active
/// switches the object on at 0.5 and above.
/// </summary>
public enum AnimatedProperty { PositionX, PositionY, ScaleX, ScaleY, Scale, Rotation, Alpha, Active, FillAmount }
