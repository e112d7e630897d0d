using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// Where a widget draws: its rectangle in its own frame, the matrix from that frame to screen units,
/// the alpha of its canvas groups and the clip rectangle in force (screen units).
/// </summary>
public readonly struct WidgetDrawContext
{
    public readonly Matrix3x2 matrix;
    public readonly Rect rect;
    public readonly float alpha;
    public readonly bool clipped;
    public readonly Rect clip;

    public WidgetDrawContext(in Matrix3x2 matrix, in Rect rect, float alpha, bool clipped, in Rect clip)
    {
        this.matrix = matrix;
        this.rect = rect;
        this.alpha = alpha;
        this.clipped = clipped;
        this.clip = clip;
    }

    /// <summary>True when the frame is only scaled and moved (no turn), so rectangles stay rectangles.</summary>
    public bool axisAligned => MathF.Abs(matrix.M12) <= 1e-5f * (MathF.Abs(matrix.M11) + 1e-6f)
                               && MathF.Abs(matrix.M21) <= 1e-5f * (MathF.Abs(matrix.M22) + 1e-6f);

    public float scaleX => MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12);
    public float scaleY => MathF.Sqrt(matrix.M21 * matrix.M21 + matrix.M22 * matrix.M22);

    /// <summary>Turn of the frame on screen, degrees counter-clockwise.</summary>
    public float rotation => -MathF.Atan2(matrix.M12, matrix.M11) * Mathf.Rad2Deg;

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, matrix);

    public Rect ToScreen(in Rect local) => local.Transformed(matrix);

    /// <summary>Clips further drawing to a screen rectangle, within the clip already in force.</summary>
    public void PushClip(IDrawSink sink, in Rect screen)
    {
        var r = clipped ? Rect.Intersect(clip, screen) : screen;
        sink.BeginClip(r.min, r.max);
    }

    /// <summary>Restores the clip in force before <see cref="PushClip"/>.</summary>
    public void PopClip(IDrawSink sink)
    {
        if (clipped) sink.BeginClip(clip.min, clip.max);
        else sink.EndClip();
    }
}
