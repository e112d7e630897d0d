using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>A bone of a posed skeleton: its local pose this frame and its world transform (skeleton space).</summary>
public sealed class Bone
{
    internal Bone(BoneData data, int parent)
    {
        this.data = data;
        this.parent = parent;
        SetToSetupPose();
    }

    public BoneData data { get; }
    /// <summary>Index of the parent bone, -1 for a root.</summary>
    public int parent { get; }

    public float x, y, rotation, scaleX, scaleY;

    /// <summary>From the bone's space to the skeleton's (row vectors: point × matrix).</summary>
    public Matrix3x2 world { get; internal set; } = Matrix3x2.Identity;

    public Vector2 worldPosition => world.Translation;

    /// <summary>Turn of the bone's x axis in the skeleton, degrees counter-clockwise.</summary>
    public float worldRotation => MathF.Atan2(world.M12, world.M11) * Mathf.Rad2Deg;

    public void SetToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    internal Matrix3x2 Local()
        => Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y);
}
