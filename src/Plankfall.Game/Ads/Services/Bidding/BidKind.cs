namespace Plankfall.Game.Ads.Services.Bidding;

/// <summary>The kinds of header-bidding request.</summary>
public enum BidKind
{
    Banner,
    Interstitial,
    Video,
}
