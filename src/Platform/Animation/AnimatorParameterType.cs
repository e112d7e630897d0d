namespace Ridgeflip.Platform.Animation;

/// <summary>A trigger is a flag that the first transition using it clears.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
