namespace Ridgeflip.Platform.Animation;

/// <summary>Where an animator is: state, time in clip lengths (past 1 for loops that went round; 1 for a state without a clip), clip length.</summary>
public readonly struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public readonly string name = name;
    public readonly float normalizedTime = normalizedTime;
    public readonly float length = length;
    public readonly bool loop = loop;
    public int nameHash => Animator.StringToHash(name);
    public bool IsName(string stateName) => name == stateName;
}
