namespace Ridgeflip.Platform.Animation;

/// <summary>Normal plays on scaled time (stops at time scale 0); UnscaledTime plays on real time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
