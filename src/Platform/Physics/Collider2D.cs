namespace Ridgeflip.Platform;

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
}

/// <summary>One contact report.</summary>
public sealed class Collision2D
{
    public Collider2D? collider;
    public Collider2D? otherCollider;
}
