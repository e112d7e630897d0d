using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Fits the orthographic game camera to the screen's shape once, when created. With <see cref="isMax"/>
/// the view is the largest rectangle of the screen's shape inside the design view; without it, the smallest
/// that contains the design view.
/// </summary>
public class CameraAutoScale : Component
{
    public Camera? camFace;
    /// <summary>The design view: width x and height y in world units.</summary>
    public Vector2 size;
    public bool isMax = true;
    private float startSize;

    /// <summary>
    /// Hands the fitted size to the game manager, which reapplies it before every map and player.
    /// The game manager sets this when it exists; until then nobody hears it. Each application (engine) has its own.
    /// </summary>
    public static Action<float>? sizeFitted
    {
        get => Engine.Current == null ? null : FittedListener.Value.listener;
        set
        {
            if (Engine.Current != null) FittedListener.Value.listener = value;
        }
    }

    private sealed class Listener
    {
        public Action<float>? listener;
    }

    private static readonly PerEngine<Listener> FittedListener = new(() => new Listener());

    /// <summary>The orthographic size chosen (0 until fitted).</summary>
    public float fittedSize => startSize;

    protected override void Awake()
    {
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            Debug.LogError($"CameraAutoScale on '{name}': design size {size.X} x {size.Y} is not a size; the camera keeps its own");
            return;
        }
        startSize = FitOrthographicSize(Screen.width, Screen.height, size, isMax);
        if (camFace == null) camFace = GetComponent<Camera>();
        if (camFace != null) camFace.orthographicSize = startSize;
        else Debug.LogWarning($"CameraAutoScale on '{name}': no camera to size");
        sizeFitted?.Invoke(startSize);
    }

    /// <summary>Half the view height that fits a screen of this pixel size to the design view.</summary>
    public static float FitOrthographicSize(int screenWidth, int screenHeight, Vector2 design, bool isMax)
    {
        float h = design.Y;
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            Debug.LogWarning($"CameraAutoScale: screen {screenWidth} x {screenHeight} has no shape; using the design view");
            return h * 0.5f;
        }
        float r = (float)screenHeight / screenWidth;
        float d = design.Y / design.X;
        if (isMax ? r <= d : r > d) h = r * design.X;
        return h * 0.5f;
    }
}
