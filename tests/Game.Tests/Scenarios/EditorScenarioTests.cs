/*
 * Draws maps with the driver's editor commands, saves them and hands the saved file to
 * MapCheck.Run, whose verdict is then compared. Build lays the same course for both drawn maps,
 * and only the pit's points and the landing decide whether the jump can be cleared. The last test
 * goes round the editor and gives the check a hand-written file with no map in it.
 */
using Ridgeflip.Game.Tests.Editor;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>A map built from nothing through the driver, saved, and checked as --check-map checks it.</summary>
public class EditorScenarioTests
{
    /// <summary>
    /// The pit's points are spliced in between its near wall at x=38.05 and the landing, so their x
    /// must rise and stay between those two.
    /// </summary>
    private static void Build(DrivenGame g, (double x, double y)[] pit, double landing = 56)
    {
        g.EditorNew();
        // A wall behind the start, 30 m of run-up, a kicker over a pit, the landing, the road to the finish and a wall past it.
        g.EditorGround([(-12, 14), (-8, 14), (-6, 0), (30, 0), (34, 0.35), (38, 1.4), (38.05, -3), .. pit, (landing, 0), (240, 0), (244, 40)]);
        g.EditorPlace("Saw", 41, -2);
        g.EditorCheckpoint(100);
        g.EditorFinish(200);
    }

    [Fact]
    public void AMapBuiltFromNothingIsSavedAndTheBotFinishesIt()
    {
        using var g = new DrivenGame();
        // The lip is at x=38 and the far edge at x=44, a gap of 6 m.
        Build(g, [(43.95, -3), (44, 0.8)]);
        var state = g.State().GetProperty("editor");
        Assert.Equal("Saw", state.GetProperty("items")[0].GetProperty("kind").GetString());
        string file = g.EditorSave("Small Jump").GetProperty("file").GetString()!;
        var progress = new StringWriter();
        var verdict = MapCheck.Run(ShippedMaps.Assets, file, progress);
        Assert.True(verdict.finishable, verdict.Text + "\n" + progress);
        Assert.Matches(@"^finishable: \d+\.\d s, stars at \d+ / \d+ / \d+ s$", verdict.Text);
        Assert.Equal(MapCheck.StarsFor(verdict.time), verdict.stars);
        Assert.True(verdict.stars[0] > verdict.stars[1] && verdict.stars[1] > verdict.stars[2]);
    }

    [Fact]
    public void AJumpTooLongIsRefusedWithItsReason()
    {
        using var g = new DrivenGame();
        // The far edge at x=58 makes the gap 58 - 38 = 20 m, the length the fault names. The
        // landing moves on to 70 to stay beyond it.
        Build(g, [(57.95, -3), (58, 0.8)], landing: 70);
        string file = g.EditorSave("Too Far").GetProperty("file").GetString()!;
        var verdict = MapCheck.Run(ShippedMaps.Assets, file, new StringWriter());
        Assert.False(verdict.finishable);
        Assert.Equal("fault: x=38: a 20 m jump at x=38 is too long: at the 13.5 m/s the bike can reach there it clears 10 m", verdict.Text);
    }

    [Fact]
    public void AFileThatIsNotAMapIsOneFault()
    {
        // The process id keeps test processes running side by side off each other's file.
        string file = Path.Combine(Path.GetTempPath(), $"ridgeflip-not-a-map-{Environment.ProcessId}.rfmap");
        File.WriteAllText(file, "{\"format\":\"ridgeflip-map\",\"version\":1}");
        try
        {
            var verdict = MapCheck.Run(ShippedMaps.Assets, file, new StringWriter());
            Assert.False(verdict.finishable);
            Assert.Equal($"fault: {Path.GetFileName(file)} has no map template (\"map\")", verdict.Text);
        }
        finally { File.Delete(file); }
    }
}
