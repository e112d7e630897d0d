using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A decoration turning about its vertical axis at 100 degrees per second (a coin-like spin).</summary>
public class Rotate : Component
{
    public const float DegreesPerSecond = 100f;
    private Vector3 angle;

    protected override void Start()
    {
        angle = new Vector3(transform.localAngleX, transform.localAngleY, transform.localRotation);
    }

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.deltaTime;
        transform.localAngleX = angle.X;
        transform.localAngleY = angle.Y;
        transform.localRotation = angle.Z;
    }
}
