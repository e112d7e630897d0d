using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Animation;

/// <summary>One curve of a clip: the property of an object found by a path under the animator ("" is the animator's own object).</summary>
public sealed class AnimationBinding
{
    public string path = "";
    public AnimatedProperty property;
    public AnimationCurve curve = AnimationCurve.Constant(0);
}
