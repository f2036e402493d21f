using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>One full-screen ad on the overlay: its timings and what the overlay reports back.</summary>
internal sealed class FullScreenAdSession
{
    public required AdFormat Format { get; init; }

    /// <summary>Interstitial: seconds until the close button. Rewarded: the video's length.</summary>
    public required float CountdownSeconds { get; init; }

    /// <summary>Seconds until the close button appears; before the countdown's end only for rewarded (a skip).</summary>
    public required float SkipAfterSeconds { get; init; }

    public required bool AutoClose { get; init; }

    public required Action Clicked { get; init; }

    /// <summary>The countdown ran out with the ad on screen (a rewarded ad earns its reward here).</summary>
    public required Action WatchedToEnd { get; init; }

    public required Action Closed { get; init; }

    public bool IsRewarded => Format == AdFormat.Rewarded;
}
