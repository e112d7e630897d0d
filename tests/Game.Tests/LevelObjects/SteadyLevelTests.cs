using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class SteadyLevelTests
{
    private sealed class NullSink : IDrawSink
    {
        public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
        public void EndWorld() { }
        public void BeginCanvas() { }
        public void EndCanvas() { }
        public void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) { }
        public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillRect(Vector2 min, Vector2 max, Color color) { }
        public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) { }
        public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) { }
        public void Line(Vector2 a, Vector2 b, float width, Color color) { }
        public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { }
        public void Text(string text, Vector2 position, float size, Color color, TextAlign align) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
        public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { }
        public (Vector2 min, Vector2 max) WorldView => (new Vector2(-50, -50), new Vector2(50, 50));
    }

    [Fact]
    public void ALevelFullOfMovingPiecesAllocatesNothingPerFrame()
    {
        using var kit = new LevelKit(shippedAssets: true);
        SceneObject.Create("Camera").AddComponent<Camera>();
        string[] pieces =
        [
            "LevelObjects/Saw", "LevelObjects/SawOnPath", "LevelObjects/SawSpline", "LevelObjects/Crab", "LevelObjects/ShuttlePlatform",
            "LevelObjects/SplinePlatform", "LevelObjects/Water", "LevelObjects/TNT", "LevelObjects/Rocket", "LevelObjects/Rotator",
        ];
        for (int i = 0; i < pieces.Length; i++) kit.Load(pieces[i], new Vector3(i * 12, 0, 0));
        var sink = new NullSink();
        kit.Engine.drawHook = e => e.Render.DrawAll(sink);
        // Long enough for every list and pool to reach its size, and for the shuttle to rest at both ends.
        kit.Frames60(400);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Frames60(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
