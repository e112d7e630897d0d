/*
 * Carries four floats; omitted tangents become NaN, whereas default(Keyframe) leaves them zero.
 */
namespace Ridgeflip.Platform.Core;

public struct Keyframe(float time, float value, float inTangent = float.NaN, float outTangent = float.NaN)
{
    public float time = time, value = value, inTangent = inTangent, outTangent = outTangent;
}
