using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>The orthographic camera: size is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 6f;
    public Color backgroundColor = new(0.45f, 0.7f, 0.95f);
    /// <summary>Aspect ratio of the view (width over height); the host writes the real one.</summary>
    public float aspect = 16f / 9f;

    public static Camera? main => Engine.Current?.Render.mainCamera;

    protected internal override void OnEnable() { if (engine.Render.mainCamera == null) engine.Render.mainCamera = this; }
    protected internal override void OnDisable() { if (engine.Render.mainCamera == this) engine.Render.mainCamera = null; }
}
