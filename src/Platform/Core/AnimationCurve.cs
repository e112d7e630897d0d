namespace Ridgeflip.Platform.Core;

/// <summary>
/// A curve of keys evaluated as cubic Hermite segments. Keys without tangents get smooth ones
/// (the mean slope of their neighbours; one-sided at the ends), so two plain keys make a straight line.
/// Outside the keys the end values hold.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.OrderBy(k => k.time).ToArray();
        FillTangents();
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));
    public static AnimationCurve Constant(float v) => new(new Keyframe(0, v), new Keyframe(1, v));

    public IReadOnlyList<Keyframe> keys => _keys;
    public int length => _keys.Length;

    private void FillTangents()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            ref var k = ref _keys[i];
            float slope;
            if (_keys.Length < 2) slope = 0;
            else if (i == 0) slope = Slope(_keys[0], _keys[1]);
            else if (i == _keys.Length - 1) slope = Slope(_keys[i - 1], _keys[i]);
            else slope = 0.5f * (Slope(_keys[i - 1], _keys[i]) + Slope(_keys[i], _keys[i + 1]));
            if (float.IsNaN(k.inTangent)) k.inTangent = slope;
            if (float.IsNaN(k.outTangent)) k.outTangent = slope;
        }
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0 : (b.value - a.value) / (b.time - a.time);

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = 1;
        while (k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
