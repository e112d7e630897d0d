namespace Ridgeflip.Platform.Services;

/// <summary>What the ad network says about one ad: who served it, for which unit and format, where, and what it paid (US dollars).</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, string Placement, double Revenue);
