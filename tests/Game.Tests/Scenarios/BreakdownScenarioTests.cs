using System.Text.Json;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// The run breakdown through the driver on map 3, whose reference ride pays one back flip on its long last jump:
/// its stretches add up to the run time and its flips are the ones the game counted, paid or lost and why.
/// The variants lean back through the 1.48 s jump before: long enough to turn over, too short to pay (and held a
/// little less, the rider comes down on his head).
/// </summary>
public class BreakdownScenarioTests
{
    private static JsonElement[] Flips(JsonElement run) => run.GetProperty("flips").EnumerateArray().ToArray();

    [Fact]
    public void TheStretchesAddUpToTheRunTimeAndTheFlipsAreTheOnesThatPaidOrWhyNot()
    {
        using var g = Started();
        Load(g, 3);
        // What the game counted: every paid flip goes out on the hub's flip channel.
        int paidEvents = 0;
        Ridgeflip.Game.Core.RxManager.flip.Subscribe(_ => paidEvents++);
        Win(g, LeaningBack(Reference(3), 366, 50, 438, g.DataDir));
        var run = g.Breakdown();

        float time = run.GetProperty("time").GetSingle();
        var sections = run.GetProperty("sections").EnumerateArray().ToArray();
        Assert.Equal(3, sections.Length);
        Assert.Equal(time, sections.Sum(s => s.GetProperty("time").GetSingle()), 3);
        Assert.Equal(time, g.State().GetProperty("ride").GetProperty("lastRun").GetProperty("time").GetSingle(), 3);
        // Each stretch's share of the three-star time, by length.
        Assert.Equal(run.GetProperty("starTimes")[2].GetSingle(), sections.Sum(s => s.GetProperty("pace").GetSingle()), 2);

        var flips = Flips(run);
        Assert.Equal(2, flips.Length);
        Assert.False(flips[0].GetProperty("paid").GetBoolean());
        Assert.Equal("air time under 1.5 s", flips[0].GetProperty("reason").GetString());
        Assert.True(flips[0].GetProperty("air").GetSingle() <= 1.5f);
        Assert.True(flips[1].GetProperty("paid").GetBoolean());
        Assert.True(flips[1].GetProperty("air").GetSingle() > 1.5f);
        Assert.Equal(paidEvents, flips.Count(f => f.GetProperty("paid").GetBoolean()));
        Assert.Equal(0.5f, flips[1].GetProperty("bonus").GetSingle());
        Assert.Equal(0.5f, sections.Sum(s => s.GetProperty("bonus").GetSingle()));
    }

    [Fact]
    public void AFlipThatEndsOnTheRiderIsLostPastTheAngleWhereHeCrashed()
    {
        using var g = Started();
        Load(g, 3);
        g.Replay(LeaningBack(Reference(3), 366, 40, null, g.DataDir));
        Until(g, () => ScreensOf(g).Contains("GameOverPanel"), 60 * 5);
        var run = g.State().GetProperty("run");
        var flip = Assert.Single(Flips(run));
        Assert.False(flip.GetProperty("paid").GetBoolean());
        Assert.Equal("landed past the angle", flip.GetProperty("reason").GetString());
        Assert.InRange(flip.GetProperty("angle").GetSingle(), 30f, 180f);
        var death = Assert.Single(run.GetProperty("deaths").EnumerateArray());
        Assert.Equal(flip.GetProperty("section").GetInt32(), death.GetProperty("section").GetInt32());
        Assert.Equal(1, run.GetProperty("sections")[flip.GetProperty("section").GetInt32() - 1].GetProperty("deaths").GetInt32());
    }
}
