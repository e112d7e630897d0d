using Ridgeflip.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Texts;
using Xunit.Abstractions;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>
/// Every screen and pop-up of the tour, drawn headless in both languages and looked at by the layout check for the
/// window sizes a player meets: texts out of their boxes or cut, overlapping buttons or texts, things past the
/// screen's edge, anything but the banner in the banner strip. The view is always 16:9 (letterboxed), so a size
/// changes the slack of one window pixel, not the layout.
/// </summary>
public class LayoutTests(ITestOutputHelper output)
{
    public static readonly (int w, int h)[] WindowSizes = [(1280, 720), (960, 540), (1920, 1080), (1700, 700)];

    /// <summary>Canvas units (1920 × 1080) per pixel of a window of that size, letterboxed to 16:9.</summary>
    public static float Pixel((int w, int h) size) => 1080f / MathF.Min(size.h, size.w * 9f / 16f);

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Chinese)]
    public void EveryScreenIsCleanAtEveryWindowSize(Language language)
    {
        // From map 4 on the banner shows under the screens that leave room for it.
        using var game = new ScreensGame(furthestMap: 4);
        game.FinishLoading();
        Ridgeflip.Game.Core.LanguageSetting.Apply(game.Engine, language);
        var faults = new List<string>();
        foreach (var stop in ScreenTour.Stops)
        {
            ScreenTour.Open(game.Host, stop);
            foreach (var size in WindowSizes)
                foreach (var f in LayoutCheck.Faults(game.Engine, game.Host.MeasureText, Pixel(size)))
                    faults.Add($"{stop.name}: {f}");
        }
        var distinct = faults.Distinct().ToList();
        foreach (var f in distinct) output.WriteLine(f);
        Assert.True(distinct.Count == 0, $"{distinct.Count} layout faults in {LanguageCodes.Code(language)}:\n" + string.Join("\n", distinct));
    }
}
