namespace Plankfall.Game.Ads.Services.Attribution;

/// <summary>One ad revenue as the attribution service received it.</summary>
public sealed record AdRevenueReport(
    string NetworkName,
    MediationNetworkType NetworkType,
    double Revenue,
    string Currency,
    IReadOnlyList<KeyValuePair<string, string>> Values);
