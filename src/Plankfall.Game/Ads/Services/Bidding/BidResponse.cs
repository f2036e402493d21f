namespace Plankfall.Game.Ads.Services.Bidding;

/// <summary>A bid: its price (US dollars per thousand impressions) and the response text the mediation SDK is handed.</summary>
public sealed record BidResponse(BidKind Kind, string SlotId, double Price, string ResponseText)
{
    public override string ToString() => ResponseText;
}
