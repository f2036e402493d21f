namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>What a notice tells about the ad it concerns.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    AdFormat Format,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    double Revenue,
    string RevenuePrecision,
    string CountryCode,
    string CreativeIdentifier)
{
    /// <summary>The format text ("INTER", "REWARDED", …).</summary>
    public string AdFormatLabel => Format.Label();
}
