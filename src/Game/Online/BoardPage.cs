namespace Ridgeflip.Game.Online;

/// <summary>A map's leaderboard as last fetched: the top entries, the player's rank with the entries around it, the record's splits.</summary>
public sealed class BoardPage
{
    public int map;
    public bool challenge;
    public List<BoardEntry> top = new();
    public List<BoardEntry> around = new();
    public int? myRank;
    public float? myTime;
    public float[] recordSplits = [];
    public double fetchedAt;

    public BoardEntry? record => top.Count > 0 ? top[0] : null;
}
