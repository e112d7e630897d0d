namespace Ridgeflip.Platform.Animation;

/// <summary>
/// A switch from one state (or from any state, written "*") to another when all conditions hold and,
/// with an exit time, once the state has played that far (normalised: 1 = one full clip).
/// The switch is immediate; the new state starts from its beginning.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    public string from = AnyState;
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Lets a transition from any state restart the state it leads to.</summary>
    public bool canTransitionToSelf = true;

    public bool fromAnyState => from is AnyState or "Any" or "";

    /// <summary>Adds a condition: <c>When("Show")</c> for a trigger or bool, <c>When("speed", Greater, 0.5f)</c> for numbers.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
        return this;
    }

    /// <summary>Waits until the state has played this far before switching.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
