using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Bike;

/// <summary>Shakes the game camera with its first preset whenever the hub asks (deaths, blasts, cannon shots).</summary>
public class ShakeCamera : Component
{
    public CameraShake? cameraShake;

    protected override void Start()
    {
        RxManager.ShakeCamera.Subscribe(_ => Shake()).AddTo(this);
    }

    private void Shake()
    {
        if (!cameraShake.Alive()) cameraShake = GetComponent<CameraShake>();
        if (cameraShake == null)
        {
            Debug.LogWarning($"ShakeCamera on '{name}': no camera shake to start");
            return;
        }
        // The reduced-shake assist keeps a quarter of the first preset.
        if (RideSettings.Chosen(engine, RideSettings.ShakeKey) && cameraShake.shakePresets.Count > 0 && cameraShake.shakePresets[0] is { } p)
            cameraShake.Shake(p.strength * RideSettings.ReducedShake, p.duration, p.vibrato, p.smoothness, p.randomness);
        else cameraShake.Shake(0);
    }
}
