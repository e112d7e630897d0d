/*
 * Start centres the layer and spaces its tiles; each Update shifts the layer by a share of the
 * camera's travel, then moves far-off tiles to the other end. lastCameraPos carries the camera's X
 * between frames. Without cameraPos both steps are skipped.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Backgrounds;

/// <summary>A parallax layer of three tiles recycled around the camera.</summary>
public class BackgroundMove : Component
{
    public Transform? cameraPos;
    public float distance = 20f;
    public float speed = 0.5f;
    public float lastCameraPos;
    public Transform[] child = [];

    protected override void Start()
    {
        if (cameraPos == null) return;
        lastCameraPos = cameraPos.position.X;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(0, p.Y, p.Z);
        if (child.Length == 0) return;
        float z = child[0].localPosition.Z;
        // With distance 20 the first three tiles land at X -20, 0 and 20, at the first tile's
        // depth.
        for (int i = 0; i < child.Length && i < 3; i++)
        {
            var c = child[i].localPosition;
            child[i].localPosition = new Vector3((i - 1) * distance, c.Y, z);
        }
    }

    protected override void Update()
    {
        if (cameraPos == null) return;
        float x = cameraPos.position.X;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X + (x - lastCameraPos) * speed, p.Y, p.Z);
        lastCameraPos = x;
        float wrap = distance * child.Length;
        for (int i = 0; i < child.Length; i++)
        {
            var w = child[i].position;
            // With three tiles of 20, one that is 31 ahead of the camera moves back by 60 to 29
            // behind, inside the limit of 30.
            if (w.X - x > 1.5f * distance) child[i].position = new Vector3(w.X - wrap, w.Y, w.Z);
            else if (w.X - x < -1.5f * distance) child[i].position = new Vector3(w.X + wrap, w.Y, w.Z);
        }
    }
}
