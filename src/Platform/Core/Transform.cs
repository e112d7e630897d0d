/*
 * Keeps a scene object's place relative to its parent and works out its world place on demand by
 * walking up the parent chain, so no cached world value can go stale. The public setters store a
 * local value and then notify this transform and its descendants, since moving a parent moves what
 * hangs below it. The world setters convert through the parent's current state and end in those
 * same local setters. Re-parenting keeps the parent link, the child lists and the scene's root
 * list in step, while the internal silent methods change state without notifying.
 */
using System.Numerics;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of a scene object, relative to its parent.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// List order is sibling order. An entry's parent must point back here, so both sides change
    /// together.
    /// </summary>
    internal readonly List<Transform> children = new();

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public Transform? parent { get; private set; }
    public string name => sceneObject.name;

    /// <summary>Decoration angles about x and y (degrees); drawing may use them, physics never does.</summary>
    public float localAngleX, localAngleY;

    /// <summary>Raised when a body must learn that its object was moved by hand.</summary>
    internal Action? moved;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyMoved(); }
    }

    public float localRotation
    {
        get => _localRotation;
        set { _localRotation = value; NotifyMoved(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; NotifyMoved(); }
    }

    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// A root takes its index from the scene's root list; with neither parent nor scene the result
    /// is 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? sceneObject.scene?.roots.IndexOf(sceneObject) ?? 0;

    /// <summary>Moves this transform to place <paramref name="index"/> among its parent's children (drawn in that order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        // Removing first means the index counts only the other siblings: in A, B, C, moving A to 2
        // gives B, C, A, and 9 clamps to the same place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Parent-to-world matrix of this transform (without the z part).</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            // Scale, then rotation, then translation: with scale 2, rotation 90 and position (5,
            // 0), the point (1, 0) becomes (2, 0), (0, 2) and finally (5, 2).
            var local = Affine2.Then(Affine2.Then(Matrix3x2.CreateScale(_localScale.X, _localScale.Y),
                                                  Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)),
                                     Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y));
            return parent == null ? local : Affine2.Then(local, parent.localToWorld);
        }
    }

    public Vector3 position
    {
        get
        {
            if (parent == null) return _localPosition;
            var p = Affine2.Point(new Vector2(_localPosition.X, _localPosition.Y), parent.localToWorld);
            // Depth bypasses the 2D matrix: local z 3 under a parent at z 10 with z scale 2 gives
            // 16.
            return new Vector3(p, parent.position.Z + _localPosition.Z * parent.lossyScale.Z);
        }
        set
        {
            if (parent == null) { localPosition = value; return; }
            Affine2.Invert(parent.localToWorld, out var inv);
            var p = Affine2.Point(new Vector2(value.X, value.Y), inv);
            float sz = parent.lossyScale.Z;
            // Reverses the getter's depth sum, (16 - 10) / 2 = 3; a parent flattened to z scale 0
            // gives local 0 instead of a division by zero.
            localPosition = new Vector3(p, sz == 0 ? 0 : (value.Z - parent.position.Z) / sz);
        }
    }

    /// <summary>World rotation about z in degrees (the sum of the chain's rotations, not wrapped).</summary>
    public float rotation
    {
        get => parent == null ? _localRotation : parent.rotation + _localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    public Vector3 lossyScale => parent == null ? _localScale : _localScale * parent.lossyScale;

    /// <summary>The object's own +x direction in world space.</summary>
    public Vector2 right => Vector2.Normalize(Affine2.Direction(Vector2.UnitX, localToWorld) + new Vector2(1e-30f, 0));
    public Vector2 up => Vector2.Normalize(Affine2.Direction(Vector2.UnitY, localToWorld) + new Vector2(0, 1e-30f));

    public Vector2 TransformPoint(Vector2 local) => Affine2.Point(local, localToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Affine2.Invert(localToWorld, out var inv);
        return Affine2.Point(world, inv);
    }

    /// <summary>
    /// Only the summed rotation applies, so position and scale have no effect, unlike in
    /// TransformPoint.
    /// </summary>
    public Vector2 TransformDirection(Vector2 local) => Mathf.Rotate(local, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Re-parents; with worldPositionStays the object keeps its place in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too, and it runs
        // before anything changes, so a throw leaves the hierarchy intact.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");

        // World values depend on the parent chain, so they must be read before the parent changes.
        Vector3 worldPos = position;
        float worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = sceneObject.activeInHierarchy;

        if (parent != null) parent.children.Remove(this);
        else sceneObject.scene?.roots.Remove(sceneObject);

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            sceneObject.MoveToScene(newParent.sceneObject.scene);
        }
        else sceneObject.scene?.roots.Add(sceneObject);

        // Without this conversion the local values stay as they are, yet the world place may
        // differ, so listeners are still notified.
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 3 becomes local 2, axis by axis.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else NotifyMoved();

        sceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names ("Frame/Wheel").</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform itself.
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // The first live match in sibling order wins, with no backtracking into a later
            // sibling of the same name.
            foreach (var c in current!.children)
                if (!c.sceneObject.destroyed && c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private void NotifyMoved()
    {
        moved?.Invoke();
        // Indexing tolerates a handler that changes the child list, where foreach would throw.
        for (int i = 0; i < children.Count; i++) children[i].NotifyMoved();
    }

    internal void SetLocalSilently(Vector3 position, float rotation, Vector3 scale, float angleX, float angleY)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        localAngleX = angleX;
        localAngleY = angleY;
    }

    /// <summary>Attaches at creation time, before any life cycle runs.</summary>
    internal void SetParentSilently(Transform newParent)
    {
        // Expects a transform with no parent yet: no old list is cleaned, no cycle is checked and
        // nobody is notified.
        parent = newParent;
        newParent.children.Add(this);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
    }

    public override string ToString() => $"Transform({name})";
}
