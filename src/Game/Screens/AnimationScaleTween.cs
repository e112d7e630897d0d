using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Tweens;

namespace Ridgeflip.Game.Screens;

/// <summary>A breathing scale while shown: to the first factor, then to the second, each over its own time, endlessly.</summary>
public class AnimationScaleTween : Component
{
    /// <summary>x: the first scale factor, y: its duration in seconds.</summary>
    public Vector2 scale1 = new(0.9f, 1f);
    /// <summary>x: the second scale factor, y: its duration in seconds.</summary>
    public Vector2 scale2 = new(1f, 1f);
    public Vector3 scale = Vector3.One;

    protected override void Awake() => scale = Vector3.One;

    protected override void OnEnable()
    {
        transform.localScale = scale;
        Tween.Sequence()
            .Append(Tween.Scale(transform, scale * scale1.X, scale1.Y))
            .Append(Tween.Scale(transform, scale * scale2.X, scale2.Y))
            .SetLoops(-1);
    }

    protected override void OnDisable() => Tween.Kill(transform);
}
