/*
 * Fills a box that stays upright when the object rotates, since only its centre goes through the
 * full transform.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>A vertical colour gradient over a box (skies, water depth), in local units.</summary>
public sealed class GradientRenderer : Renderer
{
    public Vector2 size = new(40, 20);
    public Vector2 offset;
    public Color top = new(0.45f, 0.7f, 0.95f);
    public Color bottom = new(0.85f, 0.93f, 0.98f);

    public override void Draw(IDrawSink sink)
    {
        var p = transform.TransformPoint(offset);
        var s = transform.lossyScale;
        // The absolute scale keeps p - half the lower corner on a mirrored object: width 40 at
        // scale -1 still gives 20.
        var half = new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)) * 0.5f;
        if (OutOfView(sink, p, half.Length())) return;
        sink.FillGradientRect(p - half, p + half, top, bottom);
    }
}
