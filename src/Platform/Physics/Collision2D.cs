using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// A contact report, seen from the object that receives it: <c>otherCollider</c> and <c>otherRigidbody</c> are its
/// own, <c>collider</c>, <c>rigidbody</c> and <c>sceneObject</c> belong to what it touched.
/// The physics scene reuses report objects between calls and steps: a handler that wants to keep anything
/// must copy it (ContactPoint2D is a value and copies by assignment).
/// </summary>
public sealed class Collision2D
{
    internal ContactRecord? record;
    internal bool sideB;

    /// <summary>The collider that was touched.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    /// <summary>The touched collider's body (null for a collider on its own static body).</summary>
    public Rigidbody2D? rigidbody { get; internal set; }
    public Rigidbody2D? otherRigidbody { get; internal set; }
    /// <summary>The object that was touched.</summary>
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
    /// <summary>The touched body's velocity minus the receiver's (at the first touch: just before the solver pushed them apart).</summary>
    public Vector2 relativeVelocity { get; internal set; }
    /// <summary>Contact points this step; 0 in an exit report.</summary>
    public int contactCount { get; internal set; }

    public ContactPoint2D GetContact(int index)
    {
        if (record == null || (uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"contact {index} of {contactCount}");
        return record.Point(index, sideB);
    }

    /// <summary>Copies the points into <paramref name="into"/> (cleared first); returns the count.</summary>
    public int GetContacts(List<ContactPoint2D> into)
    {
        into.Clear();
        for (int i = 0; i < contactCount; i++) into.Add(GetContact(i));
        return contactCount;
    }

    internal void Fill(ContactRecord r, bool fromB, bool exit, bool enter)
    {
        record = r;
        sideB = fromB;
        collider = fromB ? r.colliderA : r.colliderB;
        otherCollider = fromB ? r.colliderB : r.colliderA;
        rigidbody = fromB ? r.rigidbodyA : r.rigidbodyB;
        otherRigidbody = fromB ? r.rigidbodyB : r.rigidbodyA;
        var rel = enter ? r.beginRelativeVelocity : r.relativeVelocity;
        relativeVelocity = fromB ? -rel : rel;
        contactCount = exit ? 0 : r.pointCount;
    }

    public override string ToString() => $"Collision2D({otherCollider?.name} touching {collider?.name}, {contactCount} points)";
}
