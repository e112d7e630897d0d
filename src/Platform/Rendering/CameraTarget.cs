using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// One thing the camera rig follows, with its pull on each axis. A target added or removed with a duration
/// fades its pull in or out over that many game seconds.
/// </summary>
public sealed class CameraTarget
{
    public Transform? targetTransform;
    public float targetInfluenceH = 1f;
    public float targetInfluenceV = 1f;
    public Vector2 targetOffset;

    /// <summary>Fade factor of the pull, 0 to 1.</summary>
    internal float fade = 1f;
    /// <summary>Fade change per game second: positive while fading in, negative while fading out.</summary>
    internal float fadeSpeed;
    internal bool removeWhenFaded;

    /// <summary>The pull on the horizontal axis now, fade included.</summary>
    public float influenceH => targetInfluenceH * fade;

    /// <summary>The pull on the vertical axis now, fade included.</summary>
    public float influenceV => targetInfluenceV * fade;

    /// <summary>Where this target wants the camera: its position plus its offset.</summary>
    public Vector2 targetPosition
    {
        get
        {
            if (targetTransform == null) return targetOffset;
            var p = targetTransform.position;
            return new Vector2(p.X + targetOffset.X, p.Y + targetOffset.Y);
        }
    }

    internal void StartFade(float to, float duration, bool remove)
    {
        removeWhenFaded = remove;
        if (duration <= 0f)
        {
            fade = to;
            fadeSpeed = 0f;
            return;
        }
        fadeSpeed = (to > fade ? 1f : -1f) / duration;
    }

    /// <summary>Moves the fade on; answers true when a fading-out target has gone.</summary>
    internal bool AdvanceFade(float dt)
    {
        if (fadeSpeed != 0f)
        {
            fade = Mathf.Clamp01(fade + fadeSpeed * dt);
            if (fade is 0f or 1f) fadeSpeed = 0f;
        }
        return removeWhenFaded && fade <= 0f;
    }
}
