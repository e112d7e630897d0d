/*
 * Opens the map screen for a chosen furthest map, then clicks and keys through it and reads back
 * what the buttons show. A page holds fifteen maps in rows of five, so map m is on page (m - 1) /
 * 15 in whole numbers, counted from zero. The button objects are pooled and stand for other maps
 * after a page change, so the helpers look them up again at each call. Open does the shared setup
 * and hands over a game that the caller must dispose of.
 */
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The map pages of the map screen over the real screens: pages, locks, marker, stars, arrows, dots and keys.</summary>
public class MapPagesTests
{
    /// <summary>
    /// The settings action goes to the game's constructor, which lets a test put saved values such
    /// as stars in place. The frame after showing the panel lets it update before anything is read.
    /// </summary>
    private static ScreensGame Open(int furthest, Action<SettingsStore>? settings = null)
    {
        var g = new ScreensGame(furthestMap: furthest, settings);
        g.FinishLoading();
        g.Ui.ShowMapPanel();
        g.Frames(1);
        return g;
    }

    private static PaggSelectLevel Pager(ScreensGame g) => g.Engine.FindObjectOfType<PaggSelectLevel>()!;

    /// <summary>
    /// Throws if the map is not on the page now open, so a test must turn to the right page first.
    /// Do not keep the result across a page change: the same object may then show another map.
    /// </summary>
    private static ButtonSelectMapScript Button(ScreensGame g, int map) => Pager(g).ButtonOf(map) ?? throw new Exception($"map {map} is not on the page");

    /// <summary>
    /// Counts activeInHierarchy, so stars under a hidden parent count as none.
    /// </summary>
    private static int Stars(ButtonSelectMapScript b) =>
        new[] { b._1sao, b._2sao, b._3sao }.Count(s => s!.activeInHierarchy);

    /// <summary>
    /// An object that is not found gives null, which compares as false, so missing and hidden read
    /// the same.
    /// </summary>
    private static bool Active(ScreensGame g, string path) => g.Engine.Find(path)?.activeInHierarchy == true;

    /// <summary>
    /// Single throws unless exactly one dot is lit, so reading the page also checks that no second
    /// dot stays on.
    /// </summary>
    private static int LitDot(ScreensGame g) =>
        g.Engine.FindObjectsOfType<DotSelectPagg>().Single(d => d.dotActive!.enabled).indexPagg;

    /// <summary>
    /// 15 and 16 sit on either side of a page edge: (15 - 1) / 15 is 0 and (16 - 1) / 15 is 1. Maps
    /// 106 and 107 share page 7, the last one, where the next arrow is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(15, 0, false, true)]
    [InlineData(16, 1, true, true)]
    [InlineData(106, 7, true, false)]
    [InlineData(107, 7, true, false)]
    public void TheScreenOpensOnThePageOfTheFurthestMapWithItMarked(int furthest, int page, bool back, bool next)
    {
        using var g = Open(furthest);
        var pager = Pager(g);
        Assert.Equal(page, pager.indexPagg);
        // Checks order as well as content: page 1 must list 16 to 30 from first to last.
        Assert.Equal(Enumerable.Range(page * 15 + 1, 15), pager.listLevelIsActive.Select(b => b!.GetComponent<ButtonSelectMapScript>()!.map));
        Assert.Equal((back, next), (Active(g, "Canvas/MapPanel/Pager/Prev"), Active(g, "Canvas/MapPanel/Pager/Next")));
        Assert.Equal(page, LitDot(g));
        var marked = pager.listLevelIsActive.Select(b => b!.GetComponent<ButtonSelectMapScript>()!).Where(b => b.isMap!.activeSelf).ToList();
        Assert.Equal(new[] { furthest }, marked.Select(b => b.map));
        foreach (var b in pager.listLevelIsActive.Select(o => o!.GetComponent<ButtonSelectMapScript>()!))
        {
            // The furthest map itself is open, and locking starts with the one after it. A locked
            // button also hides its number, though the text is still set.
            bool locked = b.map > furthest;
            Assert.Equal(locked, b.lockMap!.activeSelf);
            Assert.Equal(!locked, b.GetComponent<Button>()!.interactable);
            Assert.Equal(!locked, b.textLevel!.enabled);
            Assert.Equal(b.map.ToString(), b.textLevel.text);
        }
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("a map played, then home from the pause screen")]
    public void OpenedAgainTheScreenShowsTheUnlockedMapsAgain(string how)
    {
        using var g = Open(3);
        // Both ways out close the map screen and come back through the home screen. The second
        // also loads and leaves a ride in between, and must not leave the locks of reused buttons
        // out of date.
        if (how == "back button") g.Click<MapPanel>(p => p.backButton);
        else
        {
            g.Click<MapPanel>(p => p.playButton);
            g.FinishLoading();
            g.Frames(2);
            g.Click<GameplayPanel>(p => p.pauseButton);
            g.Click<PausePanel>(p => p.homeButton);
        }
        g.Frames(30);
        g.Click<HomePanel>(p => p.playBtn);
        g.Frames(2);
        foreach (var b in Pager(g).listLevelIsActive.Select(o => o!.GetComponent<ButtonSelectMapScript>()!))
        {
            bool locked = b.map > 3;
            Assert.True(locked == b.lockMap!.activeSelf, $"map {b.map} {(locked ? "is not" : "is")} shown locked");
            Assert.Equal(!locked, b.GetComponent<Button>()!.interactable);
        }
    }

    [Fact]
    public void ButtonsShowTheirStarsAndTheTotalCountsNormalMapsOnly()
    {
        using var g = Open(107, s =>
        {
            // Fifteen maps at 3 stars make 45, and 1 + 2 + 3 bring it to 51. The challenge map's 3
            // stars stay out of the sum. The total of 318 is 106 × 3, so map 107 adds nothing to
            // it.
            for (int m = 1; m <= 15; m++) s.SetInt("Star At Map" + m, 3);
            s.SetInt("Star At Map104", 1);
            s.SetInt("Star At Map105", 2);
            s.SetInt("Star At Map106", 3);
            s.SetInt("Star At Map Challenge1", 3);
        });
        Assert.Equal("51/318", g.Engine.Find("Canvas/MapPanel/Stars/Count")!.GetComponent<Text>()!.text);
        Assert.Equal(3, Stars(Button(g, 106)));
        // 107 is reached: clickable, marked, "Coming Soon!"; 108 … 120 are locked.
        var last = Button(g, 107);
        Assert.True(last.isMap!.activeSelf);
        Assert.True(last.comingSoon!.activeSelf);
        Assert.True(Button(g, 108).lockMap!.activeSelf);
        Assert.True(last.GetComponent<Button>()!.Click());
        g.Frames(1);
        Assert.Contains("Coming Soon!", g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices);
        Assert.DoesNotContain("LoadingPanel", g.Shown());
        // The furthest map is 107, so the play button gives the same notice as the map's own
        // button. That is the second of the two notices counted at the end.
        g.Click<MapPanel>(p => p.playButton);
        g.Click("Canvas/MapPanel/Pager/Prev");
        g.Frames(1);
        // Page 6 holds maps 91 to 105. Map 103 has no saved value and shows no stars.
        Assert.Equal((1, 2, 0), (Stars(Button(g, 104)), Stars(Button(g, 105)), Stars(Button(g, 103))));
        Assert.Equal(2, g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.Count(n => n == "Coming Soon!"));
    }

    [Fact]
    public void PagingAndLeavingGiveTheButtonsBackToThePool()
    {
        using var g = Open(16);
        var pager = Pager(g);
        // Copied to an array because the pager refills its list when the page changes.
        var first = pager.listLevelIsActive.ToArray();
        g.Click("Canvas/MapPanel/Pager/Prev");
        g.Frames(1);
        Assert.Equal(0, pager.indexPagg);
        Assert.Equal(0, LitDot(g));
        Assert.False(Active(g, "Canvas/MapPanel/Pager/Prev"));
        // The same fifteen objects came back from the pool for the other page.
        Assert.Equal(first.OrderBy(o => o!.name), pager.listLevelIsActive.OrderBy(o => o!.name));
        Assert.Equal("15", Button(g, 15).textLevel!.text);
        Assert.False(Button(g, 15).lockMap!.activeSelf);

        g.Click<MapPanel>(p => p.backButton);
        // Leaving switches the objects off and also empties the pager's slots, so it holds no
        // button that the pool may hand out again.
        Assert.All(first, o => Assert.False(o!.activeSelf));
        Assert.All(pager.listLevelIsActive, o => Assert.Null(o));
        g.Ui.ShowMapPanel();
        g.Frames(1);
        // Opening again goes to the page of the furthest map, 16, and not to page 0 where the
        // screen was left.
        Assert.Equal(1, pager.indexPagg);
        Assert.Equal(15, g.Engine.FindObjectsOfType<ButtonSelectMapScript>().Count);
    }

    /// <summary>
    /// One frame down and one frame up make a separate press, so two calls in a row count as two.
    /// The method shares its name with the key type, which is why calls in this class write that
    /// type's full name.
    /// </summary>
    private static void Key(ScreensGame g, Key k)
    {
        g.Engine.Input.SetKey(k, true);
        g.Frames(1);
        g.Engine.Input.SetKey(k, false);
        g.Frames(1);
    }

    [Fact]
    public void KeysMoveAHighlightAcrossPagesAndEnterPlaysTheHighlightedMap()
    {
        using var g = Open(3);
        var pager = Pager(g);
        Assert.All(pager.listLevelIsActive, o => Assert.False(o!.GetComponent<ButtonSelectMapScript>()!.highlight!.activeSelf));
        Key(g, Ridgeflip.Platform.Input.Key.Left);                      // the first key shows the highlight on the furthest map
        Assert.True(Button(g, 3).highlight!.activeSelf);
        // Left goes from 3 to 2, and Down adds a row of five, which gives 7. The highlight may
        // rest on a locked map.
        Key(g, Ridgeflip.Platform.Input.Key.Left);
        Key(g, Ridgeflip.Platform.Input.Key.Down);
        Assert.True(Button(g, 7).highlight!.activeSelf);
        Assert.False(Button(g, 3).highlight!.activeSelf);
        Key(g, Ridgeflip.Platform.Input.Key.Enter);                     // map 7 is locked: nothing happens
        Assert.DoesNotContain("LoadingPanel", g.Shown());
        // Off the right end of a row the next page opens.
        for (int i = 0; i < 4; i++) Key(g, Ridgeflip.Platform.Input.Key.Right);
        // Three presses go through 8, 9 and 10. The fourth leaves the row and lands on the first
        // map of the same row on the next page, 21.
        Assert.Equal(1, pager.indexPagg);
        Assert.True(Button(g, 21).highlight!.activeSelf);
        // The way back mirrors it: from 21 the highlight returns to 10, the end of that row on
        // page 0.
        Key(g, Ridgeflip.Platform.Input.Key.Left);
        Assert.Equal(0, pager.indexPagg);
        Assert.True(Button(g, 10).highlight!.activeSelf);
        // Up takes 10 to 5, and three steps left end on 2, which is unlocked.
        Key(g, Ridgeflip.Platform.Input.Key.Up);
        Key(g, Ridgeflip.Platform.Input.Key.Left);
        Key(g, Ridgeflip.Platform.Input.Key.Left);
        Key(g, Ridgeflip.Platform.Input.Key.Left);
        Assert.True(Button(g, 2).highlight!.activeSelf);
        Key(g, Ridgeflip.Platform.Input.Key.Enter);
        g.FinishLoading();
        Assert.Equal(new[] { "GameplayPanel" }, g.Shown());
        Assert.Equal((2, true), (g.Gm.isPlayingMap, g.Gm.isMapNormal));
    }

    [Fact]
    public void AMapButtonPlaysItsMapBehindTheLoadingScreen()
    {
        using var g = Open(3);
        Assert.True(Button(g, 1).GetComponent<Button>()!.Click());
        g.Frames(1);
        Assert.Contains("LoadingPanel", g.Shown());
        g.FinishLoading();
        Assert.Equal(new[] { "GameplayPanel" }, g.Shown());
        Assert.Equal(1, g.Gm.isPlayingMap);
        // Playing an earlier map leaves the furthest map at 3.
        Assert.Equal(3, g.Gm.Map);
    }
}
