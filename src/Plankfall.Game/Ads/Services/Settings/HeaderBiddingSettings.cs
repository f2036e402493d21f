namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the header-bidding service answers its requests.</summary>
public sealed class HeaderBiddingSettings
{
    public const string Bid = "bid";
    public const string Error = "error";

    internal static readonly string[] OutcomeWords = [Bid, Error];

    public const string HouseAppKey = "house-bidding-app-key";

    /// <summary>The header-bidding application key of the build; with an empty one every request answers an error.</summary>
    public string AppKey { get; set; } = HouseAppKey;

    public string BannerSlotId { get; set; } = string.Empty;

    public string InterstitialSlotId { get; set; } = string.Empty;

    public string RewardedSlotId { get; set; } = string.Empty;

    /// <summary>Share of requests answered with a bid (0 to 1), drawn when <see cref="Outcomes"/> is used up.</summary>
    public double BidRate { get; set; } = 1.0;

    /// <summary>Seconds before a request answers.</summary>
    public float BidDelaySeconds { get; set; } = 0.3f;

    /// <summary>Outcomes of the next requests, "bid" or "error", consumed from the front before <see cref="BidRate"/> applies.</summary>
    public List<string> Outcomes { get; set; } = [];

    /// <summary>The price of a bid, in US dollars per thousand impressions.</summary>
    public double BidPrice { get; set; } = 0.85;

    internal void Normalize(List<string> problems)
    {
        AppKey = AdServiceSettings.Text(AppKey);
        BannerSlotId = AdServiceSettings.Text(BannerSlotId);
        InterstitialSlotId = AdServiceSettings.Text(InterstitialSlotId);
        RewardedSlotId = AdServiceSettings.Text(RewardedSlotId);
        BidRate = AdServiceSettings.Rate(BidRate, "headerBidding.bidRate", 1.0, problems);
        BidDelaySeconds = AdServiceSettings.Seconds(BidDelaySeconds, "headerBidding.bidDelaySeconds", problems);
        Outcomes = AdServiceSettings.Script(Outcomes, "headerBidding.outcomes", OutcomeWords, problems);
        if (!double.IsFinite(BidPrice) || BidPrice < 0)
        {
            problems.Add($"headerBidding.bidPrice must be 0 or more (was {BidPrice}); 0.85 is used.");
            BidPrice = 0.85;
        }
    }
}
