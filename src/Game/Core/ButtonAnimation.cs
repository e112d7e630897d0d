using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core;

/// <summary>Pulses a button while it is shown: up to 1.2 in half a second, back to 1 in half a second, again and again.</summary>
public class ButtonAnimation : Component
{
    public Button? btnAnimation;

    protected override void OnEnable()
    {
        if (btnAnimation == null) btnAnimation = GetComponent<Button>();
        if (btnAnimation == null) return;
        Pulse(btnAnimation.transform, 1.2f, 0.5f, 0.5f);
    }

    protected override void OnDisable()
    {
        if (btnAnimation.Alive()) Tween.Kill(btnAnimation!.transform);
    }

    /// <summary>An endless pulse from scale 1; a pulse already running on the target is replaced, never doubled.</summary>
    public static Sequence Pulse(Transform target, float peak, float up, float down)
    {
        Tween.Kill(target);
        target.localScale = Vector3.One;
        return Tween.Sequence()
            .Append(Tween.Scale(target, peak, up))
            .Append(Tween.Scale(target, 1f, down))
            .SetLoops(-1);
    }
}
