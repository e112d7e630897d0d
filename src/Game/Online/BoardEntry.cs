namespace Ridgeflip.Game.Online;

/// <summary>One line of a leaderboard as the server sent it.</summary>
public sealed record BoardEntry(int rank, long player, string name, float time, DateTime date, long run);
