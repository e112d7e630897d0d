using Ridgeflip.Game.Core;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// A map won by its replay through the real flow leads on and never strands the player: to the next map, to the
/// home screen with "Coming Soon!" after the last one, home after a daily challenge, and past a lottery this
/// build does not have. (./test.sh's --verify-maps does the same for every map.)
/// </summary>
public class MapFinishFlowTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static int LastMap(bool challenge) => ReplayMaker.Maps(Assets).Where(m => m.challenge == challenge).Max(m => m.map);

    [Fact]
    public void WinningTheFirstMapLeadsToTheSecond()
    {
        var r = MapFlowCheck.Run(Assets, 1, false);
        Assert.True(r.ok, r.Line);
        Assert.Equal("Map 2", r.next);
        Assert.Equal(2, r.furthest);
    }

    [Fact]
    public void AfterTheLastMapTheFurthestMapIsOnePastItAndNextSaysComingSoonAtHome()
    {
        int last = LastMap(false);
        var r = MapFlowCheck.Run(Assets, last, false);
        Assert.True(r.ok, r.Line);
        Assert.Equal(last + 1, r.furthest);
        Assert.Equal("home, \"Coming Soon!\"", r.next);
    }

    [Fact]
    public void ADailyChallengeWinGoesHome()
    {
        var r = MapFlowCheck.Run(Assets, LastMap(true), true);
        Assert.True(r.ok, r.Line);
        Assert.Equal("home", r.next);
    }

    [Fact]
    public void AMapThatListsTheLotteryGoesStraightToTheWinScreenWhileThereIsNoLottery()
    {
        int warnings = -1;
        var r = MapFlowCheck.Run(Assets, 1, false, ride =>
        {
            GameplayManager.LEVEL_SHOW_LOTTERY = ",1,2,";
            warnings = 0;
            ride.engine.Log.AddSink(l => { if (l.Text.Contains("there is no lottery to show")) warnings++; });
        });
        Assert.True(r.ok, r.Line);
        Assert.Equal(1, warnings);
    }
}
