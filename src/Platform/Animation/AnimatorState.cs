namespace Ridgeflip.Platform.Animation;

/// <summary>A named state playing one clip at its own speed (times the animator's speed).</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    /// <summary>Set from code: called each time this state's clip reaches its end.</summary>
    public Action? onFinished;
}
