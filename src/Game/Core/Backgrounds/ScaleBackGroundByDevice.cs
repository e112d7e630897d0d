using System.Buffers.Binary;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core.Backgrounds;

/// <summary>Sizes a full-screen picture to cover the canvas, keeping its shape and overflowing on one axis.</summary>
public class ScaleBackGroundByDevice : Component
{
    /// <summary>A little extra so no seam shows at the edges.</summary>
    public const float Overscan = 1.001f;

    public RectTransform? canvasScaler;

    protected override void OnEnable()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || canvasScaler == null)
        {
            Debug.LogWarning($"ScaleBackGroundByDevice on '{name}' needs its own layout rectangle and the canvas's");
            return;
        }
        var s = transform.localScale;
        var picture = PictureSize(rt);
        if (!(picture.X > 0 && picture.Y > 0 && s.X != 0 && s.Y != 0))
        {
            Debug.LogWarning($"ScaleBackGroundByDevice on '{name}': the picture has no size; left as it is");
            return;
        }
        float aspect = picture.X * s.X / (picture.Y * s.Y);
        var canvas = canvasScaler.rect;
        var size = Cover(canvas.width, canvas.height, aspect);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>The size of a picture of this aspect that covers a W × H canvas.</summary>
    public static Vector2 Cover(float width, float height, float aspect)
        => width / height < aspect
            ? new Vector2(aspect * height * Overscan, height * Overscan)
            : new Vector2(width * Overscan, width / aspect * Overscan);

    /// <summary>The sprite's pixel size, or the rectangle's own size for a drawn shape.</summary>
    private Vector2 PictureSize(RectTransform rt)
    {
        var sprite = GetComponent<Image>()?.sprite;
        if (sprite != null && TryPngSize(sprite.file, out var px)) return px;
        return rt.rect.size;
    }

    /// <summary>Width and height from a PNG's header.</summary>
    public static bool TryPngSize(string file, out Vector2 size)
    {
        size = default;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(file);
            if (f.Read(head) < 24 || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
            size = new Vector2(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            return size.X > 0 && size.Y > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"ScaleBackGroundByDevice: cannot read '{file}': {e.Message}");
            return false;
        }
    }
}
