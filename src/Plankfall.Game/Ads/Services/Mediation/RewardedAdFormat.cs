namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>The rewarded format: a full-screen format whose ad grants its reward only when watched to the end.</summary>
public sealed class RewardedAdFormat : FullScreenAdFormat
{
    internal RewardedAdFormat(MediationService mediation)
        : base(mediation, AdFormat.Rewarded)
    {
    }

    /// <summary>The ad was watched to its end; comes before the hidden notice of the same ad.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    internal void RaiseRewardReceived(string adUnitId, AdReward reward, AdInfo ad) => RewardReceived?.Invoke(adUnitId, reward, ad);
}
