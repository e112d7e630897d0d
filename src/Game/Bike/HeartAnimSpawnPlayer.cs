using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Places a spawn effect in the game world where <see cref="root"/> is seen through the interface camera:
/// root's position goes to the screen through <see cref="cameraUI"/> and back into the world through
/// <see cref="cameraMain"/>, keeping its depth.
/// </summary>
public class HeartAnimSpawnPlayer : Component
{
    public Camera? cameraUI;
    public Camera? cameraMain;
    public SceneObject? root;

    private Vector3 point;

    public Vector3 spawnPoint => point;

    protected override void OnEnable()
    {
        if (cameraUI == null || cameraMain == null || !root.Alive())
        {
            Debug.LogWarning($"HeartAnimSpawnPlayer on '{name}': needs both cameras and a root to follow");
            return;
        }
        int w = engine.Render.screenWidth, h = engine.Render.screenHeight;
        var screen = WorldToScreen(cameraUI, root!.transform.position, w, h);
        point = ScreenToWorld(cameraMain, screen, w, h);
        transform.position = point;
    }

    /// <summary>Screen pixels from the bottom-left corner, and the depth in front of the camera as z.</summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 world, int width, int height)
    {
        var c = camera.transform.position;
        float halfH = camera.orthographicSize, halfW = halfH * camera.aspect;
        return new Vector3(
            ((world.X - c.X) / halfW * 0.5f + 0.5f) * width,
            ((world.Y - c.Y) / halfH * 0.5f + 0.5f) * height,
            world.Z - c.Z);
    }

    public static Vector3 ScreenToWorld(Camera camera, Vector3 screen, int width, int height)
    {
        var c = camera.transform.position;
        float halfH = camera.orthographicSize, halfW = halfH * camera.aspect;
        return new Vector3(
            c.X + (screen.X / width - 0.5f) * 2f * halfW,
            c.Y + (screen.Y / height - 0.5f) * 2f * halfH,
            c.Z + screen.Z);
    }
}
