namespace Ridgeflip.Game.Core;

/// <summary>The star result of a run, published on showStar.</summary>
public sealed class DataStarMap
{
    public int star;
    public bool isChallengeMap;

    public DataStarMap() { }

    public DataStarMap(int star, bool isChallengeMap)
    {
        this.star = star;
        this.isChallengeMap = isChallengeMap;
    }
}
