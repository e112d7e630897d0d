namespace Ridgeflip.Platform.Services;

/// <summary>One paid impression for the attribution service's ad-revenue connector.</summary>
public sealed record AdRevenueReport(string NetworkName, string MediationNetwork, double Revenue, string Currency,
    IReadOnlyDictionary<string, string> Extra);
