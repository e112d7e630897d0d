/*
 * Describes a state graph that can be built in code. Parameter returns the controller so calls can
 * be chained, while AddState and AddTransition return the new object for the caller to configure
 * further. Transitions refer to states by name only, so the two can be added in any order.
 */
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Animation;

/// <summary>
/// States, parameters and transitions shared by the animators that use it (loadable by resource path).
/// The first state is the default unless <see cref="defaultState"/> names one.
/// </summary>
[AssetRecord]
public sealed class AnimatorController
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    public string defaultState = "";

    public AnimatorController Parameter(string name, AnimatorParameterType type)
    {
        parameters.Add(new AnimatorParameter { name = name, type = type });
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState { name = name, clip = clip, speed = speed };
        states.Add(s);
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition { from = from, to = to };
        transitions.Add(t);
        return t;
    }

    public int IndexOfState(string name)
    {
        // The scan stops at the first match, so of two states sharing a name the earlier one is
        // found.
        for (int i = 0; i < states.Count; i++) if (states[i].name == name) return i;
        return -1;
    }

    public int defaultStateIndex
    {
        get
        {
            if (states.Count == 0) return -1;
            // A default name that matches no state gives -1 here and falls back to state 0.
            int i = string.IsNullOrEmpty(defaultState) ? 0 : IndexOfState(defaultState);
            return i < 0 ? 0 : i;
        }
    }
}
