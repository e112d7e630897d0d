/*
 * Moves a cloud by its own drift plus a share of the camera's travel, re-entering it on the
 * opposite side once it is too far away. Start falls back to the background manager's transform
 * when cameraPos is unset. With neither, Update does nothing.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Backgrounds;

/// <summary>A cloud that drifts on its own and wraps around the camera.</summary>
public class CloudMove : Component
{
    public Transform? cameraPos;
    public float distance = 25f;
    public float speed = 0.3f;
    public float speedfollowCamera = -0.9f;
    public float lastCameraPos;

    protected override void Start()
    {
        if (cameraPos == null) cameraPos = BackGroundManager.Instance?.transform;
        if (cameraPos == null) return;
        lastCameraPos = cameraPos.position.X;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(0, p.Y, p.Z);
    }

    protected override void Update()
    {
        if (cameraPos == null) return;
        float x = cameraPos.position.X;
        var p = transform.localPosition;
        // At -0.9, a camera step of 10 shifts the cloud by -9 locally, while the drift adds 0.3
        // per second.
        transform.localPosition = new Vector3(p.X + (x - lastCameraPos) * speedfollowCamera + speed * Time.deltaTime, p.Y, p.Z);
        lastCameraPos = x;
        var w = transform.position;
        if (w.X - x > distance) transform.position = new Vector3(x - distance, w.Y, w.Z);
        else if (w.X - x < -distance) transform.position = new Vector3(x + distance, w.Y, w.Z);
    }
}
