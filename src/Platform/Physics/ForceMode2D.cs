namespace Ridgeflip.Platform.Physics;

/// <summary>Force acts over the step (N); Impulse changes momentum at once (N·s).</summary>
public enum ForceMode2D { Force, Impulse }
