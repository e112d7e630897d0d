using Ridgeflip.Game.Core;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// A map won by its replay through the real flow leads on and never strands the player: to the next map, to the
/// home screen with "Coming Soon!" after the last one, home after a daily challenge, and through the lottery on
/// the maps that list it. (./test.sh's --verify-maps does the same for every map.)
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
    public void AMapThatListsTheLotteryReachesTheWinScreenOnceTheLotteryCloses()
    {
        var r = MapFlowCheck.Run(Assets, 1, false, _ => GameplayManager.LEVEL_SHOW_LOTTERY = ",1,2,");
        Assert.True(r.ok, r.Line);
        Assert.True(r.lottery);
        Assert.Equal("Map 2", r.next);
    }
}
