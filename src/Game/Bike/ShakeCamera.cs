using Ridgeflip.Game.Core;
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
        cameraShake.Shake(0);
    }
}
