using System.Numerics;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>Keys [time, value] for one property of one bone, in time order.</summary>
public sealed class BoneTimeline
{
    public string bone = "";
    public BoneProperty property = BoneProperty.Rotate;
    public TimelineEase ease = TimelineEase.Linear;
    public List<Vector2> keys = new();

    internal int boneIndex = -1;

    /// <summary>The value at a time: the end keys hold outside the keys.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Count;
        if (n == 0) return 0f;
        if (time <= k[0].X) return k[0].Y;
        if (time >= k[n - 1].X) return k[n - 1].Y;
        int i = 1;
        while (k[i].X < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.X - a.X;
        float t = span > 0 ? (time - a.X) / span : 1f;
        t = ease switch
        {
            TimelineEase.Stepped => 0f,
            TimelineEase.Smooth => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
            _ => t,
        };
        return a.Y + (b.Y - a.Y) * t;
    }
}
