using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// The high-contrast outlines assist: every deadly body in view (a saw, a crab, a cannon ball: the solid colliders
/// on the Hazard layer, and the explosive barrels) gets a thick black and yellow outline along the shape that
/// kills, over its art. Found each frame by one query around the view into a reused list, so nothing is made per
/// frame. Only drawn, so it follows the player's choice even while a recorded ride plays.
/// </summary>
public sealed class HazardOutlines : Renderer
{
    public static readonly Color Edge = Color.Hex("#111111"), Glow = Color.Hex("#ffe600");
    /// <summary>Widths of the dark band and the bright line on it, metres.</summary>
    public const float EdgeWidth = 0.2f, GlowWidth = 0.09f;

    private static readonly int QueryMask = (1 << GameLayers.Hazard) | (1 << GameLayers.Object);
    private readonly List<Collider2D> _found = new();
    private Vector2[] _points = new Vector2[16];

    /// <summary>Hazards outlined at the last draw.</summary>
    public int outlined { get; private set; }

    public HazardOutlines()
    {
        sortingLayer = 9;
        sortingOrder = 500;
    }

    public override void Draw(IDrawSink sink)
    {
        outlined = 0;
        if (!RideSettings.Chosen(engine, RideSettings.OutlinesKey)) return;
        var world = PhysicSettingBase.Instance?.sceneMoto?.physics ?? engine.ActiveScene.physics;
        if (world == null) return;
        var (min, max) = sink.WorldView;
        var centre = (min + max) * 0.5f;
        world.OverlapCircleAll(centre, (max - min).Length() * 0.5f + 1f, _found, QueryMask);
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c.isTrigger || !c.isActiveAndEnabled) continue;
            // Of the movable things, only the barrels kill.
            if (c.sceneObject.layer != GameLayers.Hazard && c.GetComponent<TNTScript>() == null) continue;
            Outline(sink, c, EdgeWidth, Edge);
            Outline(sink, c, GlowWidth, Glow);
            outlined++;
        }
        _found.Clear();
    }

    private void Outline(IDrawSink sink, Collider2D c, float width, Color color)
    {
        var m = c.transform.localToWorld;
        switch (c)
        {
            case CircleCollider2D circle:
            {
                var s = c.transform.lossyScale;
                float r = circle.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
                var at = Affine2.Point(c.offset, m);
                sink.Ring(at, MathF.Max(0f, r - width * 0.5f), r + width * 0.5f, 0f, 360f, color);
                break;
            }
            case BoxCollider2D box:
            {
                var h = box.size * 0.5f;
                _points[0] = Affine2.Point(c.offset + new Vector2(-h.X, -h.Y), m);
                _points[1] = Affine2.Point(c.offset + new Vector2(h.X, -h.Y), m);
                _points[2] = Affine2.Point(c.offset + new Vector2(h.X, h.Y), m);
                _points[3] = Affine2.Point(c.offset + new Vector2(-h.X, h.Y), m);
                sink.Polyline(new ReadOnlySpan<Vector2>(_points, 0, 4), width, color, closed: true);
                break;
            }
            case PolygonCollider2D polygon:
                Lines(sink, polygon.points, c, m, width, color, closed: true);
                break;
            case EdgeCollider2D edge:
                Lines(sink, edge.points, c, m, width, color, closed: false);
                break;
        }
    }

    private void Lines(IDrawSink sink, Vector2[] points, Collider2D c, in Matrix3x2 m, float width, Color color, bool closed)
    {
        int n = points.Length;
        if (n < 2) return;
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        for (int i = 0; i < n; i++) _points[i] = Affine2.Point(c.offset + points[i], m);
        sink.Polyline(new ReadOnlySpan<Vector2>(_points, 0, n), width, color, closed);
    }
}
