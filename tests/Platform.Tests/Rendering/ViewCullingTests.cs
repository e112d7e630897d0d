using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Tests.Rendering;

/// <summary>What lies outside the camera's view (the sink's world view, here x -10..10, y -6..6) is not drawn.</summary>
public class ViewCullingTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(10.4f, 0f, true)]   // reaches into the view
    [InlineData(12f, 0f, false)]
    [InlineData(0f, -7.5f, false)]
    [InlineData(-10.6f, 6.4f, true)] // a corner just inside
    public void ShapesOutsideTheViewAreSkipped(float x, float y, bool drawn)
    {
        using var engine = TestEngine.Create();
        var obj = SceneObject.Create("Shape");
        obj.transform.localPosition = new Vector3(x, y, 0);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(2, 1);
        var sink = new RecordingSink();
        shape.Draw(sink);
        Assert.Equal(drawn, sink.polygons.Count == 1);
    }

    [Fact]
    public void ALongGroundDrawsOnlyTheStretchInView()
    {
        using var engine = TestEngine.Create();
        var obj = SceneObject.Create("Ground");
        var ground = obj.AddComponent<TerrainRenderer>();
        for (int i = -500; i <= 5000; i++) ground.points.Add(new Vector2(i, MathF.Sin(i * 0.3f)));
        ground.edgeWidth = 0;
        var sink = new RecordingSink();
        ground.Draw(sink);
        // One quad per segment that reaches into x -10..10: the segments from -11 to 11.
        Assert.InRange(sink.polygons.Count, 20, 22);
        Assert.All(sink.polygons, q => Assert.InRange(q.Min(p => p.X), -11f, 10f));

        // Moved, it follows the view again.
        obj.transform.localPosition = new Vector3(-1000, 0, 0);
        sink = new RecordingSink();
        ground.Draw(sink);
        Assert.All(sink.polygons, q => Assert.InRange(q.Min(p => p.X), -11f, 10f));
        Assert.InRange(sink.polygons.Count, 20, 22);
    }
}
