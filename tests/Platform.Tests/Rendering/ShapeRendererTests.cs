using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Tests.Rendering;

public class ShapeRendererTests
{
    /// <summary>
    /// A tuple cannot be taken apart into a using declaration, which is why callers follow up with
    /// a using of their own on the engine.
    /// </summary>
    private static (Engine engine, SceneObject obj) Scene()
    {
        var engine = TestEngine.Create();
        var obj = SceneObject.Create("Shape");
        return (engine, obj);
    }

    /// <summary>
    /// Allows 0.0001 on each axis, because rotating by sine and cosine in floats does not give
    /// exact corners.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1e-4f, expected.X + 1e-4f);
        Assert.InRange(actual.Y, expected.Y - 1e-4f, expected.Y + 1e-4f);
    }

    [Fact]
    public void BoxIsDrawnThroughTheObjectsTransform()
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        obj.transform.localPosition = new Vector3(10, 5, 0);
        obj.transform.localRotation = 90;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(2, 1);
        shape.offset = new Vector2(1, 0);

        var sink = new RecordingSink();
        shape.Draw(sink);

        var p = Assert.Single(sink.polygons);
        Assert.Equal(4, p.Length);
        // Local (0,-0.5) .. (2,0.5) rotated a quarter turn about (10,5).
        AssertNear(new Vector2(10.5f, 5f), p[0]);
        // A quarter turn takes (x, y) to (-y, x): the corner (2, -0.5) becomes (0.5, 2), and
        // adding (10, 5) gives (10.5, 7).
        AssertNear(new Vector2(10.5f, 7f), p[1]);
        AssertNear(new Vector2(9.5f, 7f), p[2]);
        AssertNear(new Vector2(9.5f, 5f), p[3]);
        // No outline width was set, so only the fill may be drawn.
        Assert.DoesNotContain("Polyline", sink.calls);
    }

    [Theory]
    [InlineData(0f, 8)]      // a sink that does not know its pixels gets every segment
    [InlineData(60f, 5)]     // a bike part: 0.1 m corners at 60 px a metre
    [InlineData(10f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(2000f, 8)]   // never more than it had
    public void RoundedCornersAreAsFineAsTheirPixelsNeed(float pixelScale, int segments)
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.RoundedBox;
        shape.size = new Vector2(0.6f, 0.3f);
        shape.cornerRadius = 0.1f;

        var sink = new RecordingSink { pixelScale = pixelScale };
        shape.Draw(sink);

        var p = Assert.Single(sink.polygons);
        Assert.Equal(4 * (segments + 1), p.Length);
        if (pixelScale <= 0 || segments == 8) return;
        // Every chord's middle of the first corner stays within a tenth of a pixel of its arc.
        var centre = new Vector2(0.2f, -0.05f);
        for (int i = 0; i < segments; i++)
        {
            float d = Vector2.Distance((p[i] + p[i + 1]) * 0.5f, centre);
            Assert.InRange((0.1f - d) * pixelScale, 0f, 0.1001f);
        }
    }

    [Fact]
    public void OutlineFollowsTheFillWhenItHasAWidth()
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.RoundedBox;
        shape.size = new Vector2(4, 2);
        shape.cornerRadius = 5f; // more than fits: clamped to half the short side
        shape.outlineWidth = 0.1f;

        var sink = new RecordingSink();
        shape.Draw(sink);

        // The order matters: drawn first, the outline would be partly covered by the fill.
        Assert.Equal(new[] { "FillPolygon", "Polyline" }, sink.calls);
        var fill = sink.polygons[0];
        // The box is 2 high and centred on 0, so no point may lie further than 1 from the middle,
        // whatever the corner radius asked for.
        Assert.All(fill, v => Assert.InRange(MathF.Abs(v.Y), 0f, 1.0001f));
        Assert.Equal(fill, sink.polylines[0].points);
        Assert.True(sink.polylines[0].closed);
    }

    [Fact]
    public void CircleRadiusTakesTheLargerScale()
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        // The negative scale shows that the size of the factor counts and not its sign: a radius
        // of 1 times 3 is 3.
        obj.transform.localScale = new Vector3(1, -3, 1);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Circle;
        shape.size = new Vector2(2, 2);
        shape.outlineWidth = 0.5f;

        var sink = new RecordingSink();
        shape.Draw(sink);

        Assert.Equal(3f, Assert.Single(sink.circles).radius);
        // The outline lies half inside and half outside the edge, and its width is not scaled: 3 -
        // 0.25 and 3 + 0.25.
        Assert.Equal((2.75f, 3.25f), Assert.Single(sink.rings));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void PolygonWithTooFewPointsDrawsNothing(int points)
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Polygon;
        for (int i = 0; i < points; i++) shape.points.Add(new Vector2(i, i));
        var sink = new RecordingSink();
        shape.Draw(sink);
        Assert.Empty(sink.calls);
    }

    [Fact]
    public void PolylineAndTextUseWorldPositions()
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        obj.transform.localPosition = new Vector3(1, 2, 0);
        obj.transform.localScale = new Vector3(2, 2, 1);
        var line = obj.AddComponent<PolylineRenderer>();
        line.points.AddRange(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One });
        var text = obj.AddComponent<TextRenderer>();
        text.text = "Ridgeflip";
        text.size = 0.5f;

        var sink = new RecordingSink();
        line.Draw(sink);
        text.Draw(sink);

        // Each point is scaled by 2 and then moved by (1, 2), so (1, 1) ends at (3, 4). The text
        // size is scaled as well: 0.5 * 2 = 1.
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(3, 2), new Vector2(3, 4) }, sink.polylines[0].points);
        var t = Assert.Single(sink.texts);
        Assert.Equal(new Vector2(1, 2), t.position);
        Assert.Equal(1f, t.size);
    }

    [Fact]
    public void SpriteWithoutImageDrawsNothing()
    {
        var (engine, obj) = Scene();
        using var _ = engine;
        var sprite = obj.AddComponent<SpriteRenderer>();
        var sink = new RecordingSink();
        sprite.Draw(sink);
        // Checked before an image is set, so the single image found below must come from the
        // second Draw.
        Assert.Empty(sink.calls);

        sprite.sprite = new ImageAsset("UI/coin", "/nowhere/coin.png");
        obj.transform.localRotation = 30;
        sprite.Draw(sink);
        var img = Assert.Single(sink.images);
        // The sink is given the asset's resource path and not the path of the file.
        Assert.Equal("UI/coin", img.path);
        Assert.Equal(30f, img.rotation);
    }

    [Fact]
    public void EnabledRenderersAreDrawnInLayerThenOrder()
    {
        var engine = TestEngine.Create();
        using var _ = engine;
        var cam = SceneObject.Create("Camera").AddComponent<Camera>();
        var back = SceneObject.Create("Back").AddComponent<TextRenderer>();
        back.text = "back";
        back.sortingLayer = -1;
        // Made before Mid but expected after it, so drawing in order of creation would fail. Back
        // comes first because its layer is lower, and order decides between Front and Mid, which
        // share a layer.
        var front = SceneObject.Create("Front").AddComponent<TextRenderer>();
        front.text = "front";
        front.sortingOrder = 5;
        var mid = SceneObject.Create("Mid").AddComponent<TextRenderer>();
        mid.text = "mid";
        var hidden = SceneObject.Create("Hidden").AddComponent<TextRenderer>();
        hidden.text = "hidden";
        hidden.enabled = false;
        engine.Run(1);

        var sink = new RecordingSink();
        engine.Render.DrawAll(sink);
        // The hidden text is missing from the list, since a disabled renderer is left out.
        Assert.Equal(new[] { "back", "mid", "front" }, sink.texts.Select(t => t.text));
    }
}
