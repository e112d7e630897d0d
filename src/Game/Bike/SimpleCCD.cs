using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// A small inverse-kinematics solver (cyclic coordinate descent): turns a chain of bones, from the tip's
/// parent back to the root, so that the tip reaches for the target. Runs after the frame's movement.
/// </summary>
public class SimpleCCD : Component
{
    /// <summary>The chain from the root bone to the last bone before the tip.</summary>
    public List<Transform> bones = new();
    public Transform? tip;
    public Transform? target;
    public int iterations = 6;
    /// <summary>Close enough, in world units.</summary>
    public float tolerance = 0.001f;

    protected override void LateUpdate() => Solve();

    public void Solve()
    {
        if (!tip.Alive() || !target.Alive() || bones.Count == 0) return;
        var goal = target!.position.XY();
        for (int it = 0; it < iterations; it++)
        {
            for (int i = bones.Count - 1; i >= 0; i--)
            {
                var bone = bones[i];
                if (!bone.Alive()) continue;
                var pivot = bone.position.XY();
                var toTip = tip!.position.XY() - pivot;
                var toGoal = goal - pivot;
                if (toTip.LengthSquared() < 1e-12f || toGoal.LengthSquared() < 1e-12f) continue;
                float turn = MathF.Atan2(toGoal.Y, toGoal.X) - MathF.Atan2(toTip.Y, toTip.X);
                bone.rotation += Mathf.DeltaAngle(0f, turn * Mathf.Rad2Deg);
            }
            if (Vector2.DistanceSquared(tip!.position.XY(), goal) <= tolerance * tolerance) return;
        }
    }
}
