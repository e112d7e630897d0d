using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Surface of a collider: friction (mixed with the other surface as sqrt(a·b)) and bounciness (the larger one wins).
/// Templates may name one by resource path or write it inline.
/// </summary>
[AssetRecord]
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public string name = "Material";
    public float friction = DefaultFriction;
    public float bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name, float friction, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public override string ToString() => $"PhysicsMaterial2D({name}, friction {friction}, bounciness {bounciness})";
}
