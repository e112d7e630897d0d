using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core.Backgrounds;

/// <summary>Blends the canvas between matching width and height by the screen's shape, once when created.</summary>
public class CanvasScaleMatch : Component
{
    public Canvas? canvasScaler;
    /// <summary>The match weights at the two ends of the shape range.</summary>
    public System.Numerics.Vector2 match = new(1f, 0f);
    /// <summary>The height-to-width ratios at the two ends: 16:9 matches height, 4:3 width.</summary>
    public System.Numerics.Vector2 size = new(0.5625f, 0.75f);

    protected override void Awake()
    {
        if (canvasScaler == null) canvasScaler = GetComponent<Canvas>();
        if (canvasScaler == null)
        {
            Debug.LogWarning($"CanvasScaleMatch on '{name}' has no canvas to adapt");
            return;
        }
        canvasScaler.matchWidthOrHeight = Match(Screen.width, Screen.height, match, size);
    }

    /// <summary>The match weight for a screen: interpolated between the two ends by its height-to-width ratio.</summary>
    public static float Match(int screenWidth, int screenHeight, System.Numerics.Vector2 match, System.Numerics.Vector2 size)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return match.X;
        float r = (float)screenHeight / screenWidth;
        float span = size.Y - size.X;
        float t = span == 0 ? (r >= size.Y ? 1f : 0f) : Mathf.Clamp01((r - size.X) / span);
        float m = match.X + t * (match.Y - match.X);
        return Mathf.Clamp(m, MathF.Min(match.X, match.Y), MathF.Max(match.X, match.Y));
    }
}
