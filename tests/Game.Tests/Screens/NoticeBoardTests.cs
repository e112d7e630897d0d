/*
 * Drives the notice board of a running ScreensGame: text pushed into RxManager.ActionNotice must
 * reach Board.textNotice, while the alpha of the board's CanvasGroup is sampled at chosen moments
 * of game time. One frame has to run before a notice is pushed, since the board does not hear
 * notices until then. xUnit builds a new instance of the class per test, so no notice carries over
 * in _game.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class NoticeBoardTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private NoticeBoard Board => _game.Engine.FindObjectOfType<NoticeBoard>()!;
    private float BoardAlpha => _game.Engine.Find("Canvas/NoticeBoard/Board")!.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void ANoticeSlidesInStaysAndFadesOut()
    {
        _game.Frames(1);
        Assert.Equal(0f, BoardAlpha);
        RxManager.ActionNotice.OnNext("Coming Soon!");
        _game.Seconds(0.5f);
        Assert.Equal("Coming Soon!", Board.textNotice!.text);
        Assert.Equal(1f, BoardAlpha);
        _game.Seconds(2.5f);
        Assert.Equal(0f, BoardAlpha);
    }

    [Fact]
    public void ANewNoticeWhileOneShowsReplacesItAndStartsAgain()
    {
        _game.Frames(1);
        RxManager.ActionNotice.OnNext("获得金币");
        _game.Seconds(2f);
        // Sent 2 s after the first, so the next check falls 3.5 s after the first notice but 1.5 s
        // after this one; full alpha there means the display time began anew.
        RxManager.ActionNotice.OnNext("Video Ads are unvailable at the moment");
        _game.Seconds(1.5f);
        // The first notice alone would have faded by now.
        Assert.Equal(1f, BoardAlpha);
        Assert.Equal("Video Ads are unvailable at the moment", Board.textNotice!.text);
        Assert.Equal(new[] { "获得金币", "Video Ads are unvailable at the moment" }, Board.recentNotices);
        _game.Seconds(1.5f);
        Assert.Equal(0f, BoardAlpha);
    }

    [Fact]
    public void ANoticeBeforeTheBoardListensIsLost()
    {
        RxManager.ActionNotice.OnNext("too early");
        _game.Frames(1);
        Assert.Empty(Board.recentNotices);
        Assert.Equal("", Board.textNotice!.text);
    }
}
