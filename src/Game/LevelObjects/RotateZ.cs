/*
 * Copies the three local angles once in Start, adds to Z each frame and writes all three back, so
 * a rotation set elsewhere after Start is overwritten.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A decoration turning in the picture plane.</summary>
public class RotateZ : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    private Vector3 angle;

    protected override void Start()
    {
        angle = new Vector3(transform.localAngleX, transform.localAngleY, transform.localRotation);
    }

    protected override void Update()
    {
        // Speed 90 with a 0.02 s frame adds 1.8 degrees.
        angle.Z += speed * Time.deltaTime;
        transform.localAngleX = angle.X;
        transform.localAngleY = angle.Y;
        transform.localRotation = angle.Z;
    }
}
