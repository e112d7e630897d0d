/*
 * Tests the layout checker without starting a game. DrawnLayout is handed to a small drawing
 * routine in place of a real drawing target, records what is drawn and then reports faults in
 * words. A made-up text measure keeps the sums simple enough to do by hand.
 */
using System.Numerics;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Rect = Ridgeflip.Platform.Widgets.Rect;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The layout check of a screen that draws itself: what it finds in a few drawings, each with one fault or none.</summary>
public class DrawnLayoutTests
{
    // Ten units per letter, as tall as the size: easy to count.
    private static Vector2 Measure(string text, float size) => new(text.Length * 10, size);

    private static readonly Rect Screen = new(0, 0, 1920, 1080);

    /// <summary>
    /// Name, drawing and a piece of the expected fault, or null for none. "VERIFY THE MAP" is 140
    /// wide, so centred on 140 it spans 70 to 210, beyond its box of 100 to 180. "background image"
    /// spans 100 to 260 and meets "12345" at 180 to 230. The status line is 480 wide and runs from
    /// 1800 to 2280 on a screen of 1920. The two map labels overlap as well, but inside a clip that
    /// is allowed, and a box with alpha 0 doesn't count as one.
    /// </summary>
    public static TheoryData<string, Action<IDrawSink>, string?> Drawings => new()
    {
        { "a label in its button", s => { s.FillRoundedRect(new(100, 100), new(300, 140), 6, Color.White); s.Text("SAVE", new(200, 120), 20, Color.Black, TextAlign.Center); }, null },
        { "a label wider than its button", s => { s.FillRoundedRect(new(100, 100), new(180, 140), 6, Color.White); s.Text("VERIFY THE MAP", new(140, 120), 20, Color.Black, TextAlign.Center); }, "runs out of its box" },
        { "a row's label running into its value", s => { s.FillRect(new(0, 0), new(1920, 1080), Color.Black); s.Text("background image", new(100, 50), 15, Color.White, TextAlign.Left); s.Text("12345", new(230, 50), 15, Color.White, TextAlign.Right); }, "texts overlap" },
        { "a status line past the right edge", s => s.Text("Saved to /home/rider/maps/a very long name.rfmap", new(1800, 1060), 17, Color.White, TextAlign.Left), "outside the screen" },
        { "labels on the map, moving with it", s => { s.BeginClip(new(280, 64), new(1600, 1040)); s.Text("START", new(300, 500), 16, Color.Black, TextAlign.Center); s.Text("CP 1", new(305, 500), 16, Color.Black, TextAlign.Center); s.EndClip(); }, null },
        { "a see-through box is no button", s => { s.FillRoundedRect(new(100, 100), new(120, 140), 6, new Color(1, 1, 1, 0)); s.Text("HELP", new(100, 120), 20, Color.Black, TextAlign.Left); }, null },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void TheCheckFindsWhatIsBrokenAndNothingElse(string what, Action<IDrawSink> draw, string? fault)
    {
        // A fresh recorder for each case, so no drawing is left over from the one before.
        var drawn = new DrawnLayout(Measure);
        draw(drawn);
        var faults = drawn.Faults(what, Screen, 1.5f);
        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        // Exactly one fault may be reported: a single mistake must not also be counted under
        // another heading.
        if (fault != null) Assert.Single(faults);
    }
}
