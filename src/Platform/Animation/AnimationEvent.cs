namespace Ridgeflip.Platform.Animation;

/// <summary>
/// A call at a time of a clip: a method by name on a component of the animator's object (no argument,
/// or one int, float or text), and/or a callback set from code.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
    /// <summary>Set from code only.</summary>
    public Action? callback;
}
