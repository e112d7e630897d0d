using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>A curve is mutable, so each instance gets its own copy.</summary>
internal sealed class CurveValue(Keyframe[] keys) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx) => new AnimationCurve(keys);
}
