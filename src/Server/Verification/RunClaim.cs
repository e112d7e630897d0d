namespace Ridgeflip.Server.Verification;

/// <summary>What a recording claims: the map it was ridden on and the time it finished in.</summary>
public sealed record RunClaim(int map, bool challenge, float time);
