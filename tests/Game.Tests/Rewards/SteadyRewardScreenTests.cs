using System.Numerics;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The reward screens on show, the wheel mid-turn and the countdowns included, draw and update without making garbage.</summary>
public class SteadyRewardScreenTests
{
    private sealed class CountingSink : IDrawSink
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

    /// <summary>
    /// Runs frames until a countdown label has just changed (or the clock has just passed a whole second), so the
    /// next 50 frames show one second's text: a countdown writes its text once a second, never per frame.
    /// </summary>
    private static void ToTheStartOfASecond(ScreensGame g, Ridgeflip.Platform.Widgets.Text? label)
    {
        string? text = label?.text;
        int second = g.Engine.Clock.LocalNow.Second;
        for (int i = 0; i < 70; i++)
        {
            g.Frames(1);
            if (label != null ? label.text != text : g.Engine.Clock.LocalNow.Second != second) break;
        }
        g.Frames(2);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("lottery")]
    [InlineData("wheel")]
    [InlineData("wheel turning")]
    [InlineData("wheel countdown")]
    [InlineData("gifts")]
    [InlineData("challenge")]
    public void ARewardScreenAllocatesNothingPerFrame(string screen)
    {
        using var game = new ScreensGame(furthestMap: 20, s => s.SetInt("转", screen == "wheel turning" ? 5 : 0));
        game.FinishLoading();
        var sink = new CountingSink();
        game.Engine.drawHook = e => e.Render.DrawAll(sink);
        string show = screen.Split(' ')[0];
        game.Ok($"{{\"cmd\":\"show\",\"screen\":\"{show}\"}}");
        if (show == "gifts" || show == "challenge") game.Click(show == "gifts" ? "Canvas/GiftPanel/Content/Row/Gift0" : "DailyChallengePanel.closeButton");
        if (show == "challenge") game.Ok("{\"cmd\":\"show\",\"screen\":\"challenge\"}");
        // Warm up: layouts, previews, caches.
        game.Seconds(2.5f);
        Ridgeflip.Platform.Widgets.Text? countdown = null;
        if (screen == "wheel countdown")
        {
            var slots = game.Engine.FindObjectOfType<DataFuture>()!.listRewardDaily.listRewardData;
            for (int i = 0; i < slots.Length; i++) slots[i].rate = i == 0 ? 1 : 0;
            game.Click("SpinPanel.SpinBtton");
            game.Seconds(7f);
            game.Click("PopupReward.buttonNoThanks");
            game.Seconds(2f);
            countdown = game.Engine.FindObjectOfType<SpinPanel>()!.textTime;
        }
        if (show == "gifts") countdown = game.Engine.FindObjectOfType<GiftPanel>()!.textTimeCountDown;
        if (show == "challenge") countdown = DailyChallengePanel.textTimeCurrent;
        if (screen == "wheel turning")
        {
            game.Engine.FindObjectOfType<DataFuture>()!.wheelOfFuture!.timeRotate = 60f;
            game.Click("SpinPanel.SpinBtton");
            game.Seconds(1f);
        }
        ToTheStartOfASecond(game, countdown);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sink.shapes > 0);
        Assert.Equal(0, allocated);
    }
}
