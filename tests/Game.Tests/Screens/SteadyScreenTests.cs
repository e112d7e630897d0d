using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>Screens left on show draw and update without making garbage.</summary>
public class SteadyScreenTests
{
    private sealed class NullSink : IDrawSink
    {
        public int shapes;
        public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
        public void EndWorld() { }
        public void BeginCanvas() { }
        public void EndCanvas() { }
        public void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) => shapes++;
        public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) => shapes++;
        public void FillCircle(Vector2 center, float radius, Color color) => shapes++;
        public void FillRect(Vector2 min, Vector2 max, Color color) => shapes++;
        public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) => shapes++;
        public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) => shapes++;
        public void Line(Vector2 a, Vector2 b, float width, Color color) => shapes++;
        public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => shapes++;
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => shapes++;
        public void Text(string text, Vector2 position, float size, Color color, TextAlign align) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
        public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { }
        public (Vector2 min, Vector2 max) WorldView => (Vector2.Zero, Vector2.One);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("clock")]
    [InlineData("pause")]
    [InlineData("shop")]
    [InlineData("offer")]
    public void AScreenOnShowAllocatesNothingPerFrame(string screen)
    {
        using var game = new ScreensGame();
        game.FinishLoading();
        var ui = game.Ui;
        var sink = new NullSink();
        game.Engine.drawHook = e => e.Render.DrawAll(sink);
        switch (screen)
        {
            case "clock":
                ui.ShowGameplay();
                RxManager.startMove.OnNext(true);
                break;
            case "shop":
                ui.ShowShopPanel(1);
                break;
            case "offer":
                ui.OnClickSpecialOffer();
                break;
            case "pause":
                ui.ShowGameplay();
                ui.ShowPausePanel();
                break;
        }
        // Warm up: layouts, caches and the clock's texts for the seconds measured.
        game.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sink.shapes > 0);
        Assert.Equal(0, allocated);
    }
}
