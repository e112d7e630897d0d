using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// Something a slot can show, placed in its bone's space by <see cref="x"/>, <see cref="y"/> and
/// <see cref="rotation"/>: a polygon (convex, or a fan around its first point), a circle, a box, a rounded box,
/// a line through points, or a picture.
/// </summary>
public sealed class AttachmentData
{
    public string slot = "";
    public string name = "";
    public AttachmentKind kind = AttachmentKind.Polygon;
    public float x, y, rotation;
    /// <summary>Width and height of a box, rounded box or picture.</summary>
    public Vector2 size = Vector2.One;
    public float radius = 0.5f;
    public float cornerRadius = 0.1f;
    /// <summary>Corners of a polygon, or the points of a line.</summary>
    public List<Vector2> points = new();
    /// <summary>Width of a line.</summary>
    public float width = 0.05f;
    public bool closed;
    public Color color = Color.White;
    public Color outlineColor = Color.Black;
    /// <summary>Outline width in skeleton units; 0 draws none.</summary>
    public float outlineWidth;
    public ImageAsset? image;

    /// <summary>The outline (or line points) in the bone's space, made once when the skeleton is first used.</summary>
    internal Vector2[] local = [];
    /// <summary>The centre in the bone's space (circles and pictures).</summary>
    internal Vector2 centre;
}
