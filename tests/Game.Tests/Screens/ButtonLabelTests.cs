/*
 * Walks one game through home, map list, ride, pause, game over and win, and collects the buttons
 * on each screen that have no words on or near them. Each screen must be showing when it is
 * scanned, because only active texts and buttons count. The list is asserted once at the end, so
 * one run names the faults of the whole walk.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Game.Screens;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>Every button a player meets in the first rides says what it does: a word on it or a label just under it.</summary>
public class ButtonLabelTests
{
    /// <summary>Canvas units below a button that a caption may sit in.</summary>
    private const float Below = 70f;

    /// <summary>
    /// Runs lazily, as an iterator. AddRange reads it to the end at once, so the screen is judged
    /// as it stands before the walk moves on.
    /// </summary>
    private static IEnumerable<string> Unlabelled(ScreensGame g, string screen)
    {
        var root = g.Engine.Find($"Canvas/{screen}")!;
        // Hidden, disabled, fully transparent and blank texts are dropped, as none of them tells
        // the player anything.
        var texts = root.GetComponentsInChildren<Text>().Where(t => t.sceneObject.activeInHierarchy && t.enabled && t.color.a > 0f && !string.IsNullOrWhiteSpace(t.text)).ToList();
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            if (!b.sceneObject.activeInHierarchy || !b.interactable) continue;
            var r = b.GetComponent<RectTransform>()!.canvasRect;
            // A full-screen tap area (the win screen's "continue") carries its own words somewhere on it.
            bool said = texts.Any(t =>
            {
                var c = t.GetComponent<RectTransform>()!.canvasRect.center;
                // Only the text's centre has to fall inside, and y grows downwards. A button from
                // y 100 to 140 accepts a caption centred anywhere from 100 to 210, but none that
                // is centred left or right of the button.
                return c.X >= r.x && c.X <= r.xMax && c.Y >= r.y && c.Y <= r.yMax + Below;
            });
            if (!said) yield return $"{screen}: {Path(b.transform, root.transform)} ({r.x:0},{r.y:0} {r.width:0}×{r.height:0})";
        }
    }

    private static string Path(Transform t, Transform root)
    {
        var parts = new List<string>();
        // Climbs from the button and puts each name in front, stopping before the root, so the
        // path reads downwards from the screen.
        for (var p = t; p != null && p != root; p = p.parent) parts.Insert(0, p.sceneObject.name);
        return string.Join('/', parts);
    }

    [Fact]
    public void EveryButtonOnTheFirstRidesScreensHasALabel()
    {
        var missing = new List<string>();
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        missing.AddRange(Unlabelled(g, "HomePanel"));
        g.Click<HomePanel>(p => p.playBtn);
        missing.AddRange(Unlabelled(g, "MapPanel"));

        g.Play(3);
        missing.AddRange(Unlabelled(g, "GameplayPanel"));
        g.Click<GameplayPanel>(p => p.pauseButton);
        missing.AddRange(Unlabelled(g, "PausePanel"));
        g.Click<PausePanel>(p => p.tatPauseButton);

        RxManager.triggerTrap.OnNext(true);
        g.Seconds(1.5f);
        // Makes sure the screen came up before it is scanned, here and for the win screen below.
        Assert.Contains("GameOverPanel", g.Shown());
        missing.AddRange(Unlabelled(g, "GameOverPanel"));
        g.Click<GameOverPanel>(p => p.buttonRevive);
        g.Frames(2);

        // The revived run is set moving and given five seconds before the win is signalled; the
        // win screen then has three seconds to appear.
        RxManager.startMove.OnNext(true);
        g.Seconds(5f);
        RxManager.stopTime.OnNext(false);
        RxManager.playerWin.OnNext(false);
        g.Seconds(3f);
        Assert.Contains("WinnerPanel", g.Shown());
        missing.AddRange(Unlabelled(g, "WinnerPanel"));
        Assert.True(missing.Count == 0, "buttons without a label:\n" + string.Join("\n", missing));
    }
}
