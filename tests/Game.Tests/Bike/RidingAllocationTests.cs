using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>
/// Riding allocates nothing per frame in our code, drawing included. What the physics library allocates inside its
/// own world steps (its distance proxies) is counted apart by the engine and left out here; --benchmark prints it.
/// </summary>
public class RidingAllocationTests
{
    private sealed class NullSink : IDrawSink
    {
        public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
        public void EndWorld() { }
        public void BeginCanvas() { }
        public void EndCanvas() { }
        public void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) { }
        public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) { }
        public void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper) { }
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
        public (Vector2 min, Vector2 max) WorldView => (new Vector2(-20, -12), new Vector2(20, 12));
    }

    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
    }

    [Fact]
    public void RidingTheTestTrackAllocatesNothingOutsideThePhysicsLibrary()
    {
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        var player = TestRide.Load(engine, TestRideTests.TrackPath)!;
        var sink = new NullSink();
        engine.drawHook = e => e.Render.DrawAll(sink);
        BikeInput.Hold(BikeControl.Gas, true);
        // Long enough for every list, pool and sound to reach its size (the contact pools grow until about 7 s in).
        Run(engine, 420);

        long before = GC.GetAllocatedBytesForCurrentThread(), library = engine.physicsLibraryBytes;
        Run(engine, 300);
        long ours = GC.GetAllocatedBytesForCurrentThread() - before - (engine.physicsLibraryBytes - library);
        Assert.True(player.alive);
        Assert.Equal(0, ours);
    }
}
