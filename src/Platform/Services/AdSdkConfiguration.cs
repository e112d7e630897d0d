namespace Ridgeflip.Platform.Services;

/// <summary>What the ad network reports once it is initialised.</summary>
public sealed record AdSdkConfiguration(string CountryCode);
