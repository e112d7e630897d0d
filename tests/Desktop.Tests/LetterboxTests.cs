/*
 * Checks the 16:9 rectangle RaylibDrawSink.Letterbox fits into a window, to three decimals.
 */
namespace Ridgeflip.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// At 1000 x 1000 the bars are (1000 - 562.5) / 2 = 218.75 high; the expected 218 shows offsets
    /// rounded down to whole pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 218, 1000, 562.5)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1, 1, 0, 0, 1, 0.5625)]
    public void TheViewKeepsSixteenByNineCentred(int w, int h, float x, float y, float vw, float vh)
    {
        var r = RaylibDrawSink.Letterbox(w, h);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(vw, r.Width, 3);
        Assert.Equal(vh, r.Height, 3);
    }
}
