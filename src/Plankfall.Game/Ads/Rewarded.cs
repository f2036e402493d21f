using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The rewarded format: loads with a header-bidding pre-request and back-off, and answers every show request exactly
/// once, true only when the reward notice came for the ad on screen before it closed.
/// </summary>
public sealed class Rewarded : FullScreenAds<RewardedAdFormat>
{
    /// <summary>Toast term when the format is not set up.</summary>
    public const string NoAdsTerm = "no_ads_available";

    /// <summary>Toast text when no ad is loaded at show time.</summary>
    public const string NoAdsText = "No Ads Available!";

    private bool _canReceiveReward;

    protected override string LogName => "RewardedAds";

    /// <summary>True when the last ad shown was closed before it paid its reward (reset by each request).</summary>
    public bool LastClosedEarly { get; private set; }

    protected override string LoadedEvent => KV_Config.AF_REWARD_API_CALLED;

    public void InitializeRewardedAds() => Initialize(MediationManager.REWARDED_ID);

    public void LoadRewardedAd() => Load();

    public bool IsRewardedVideoReady() => IsLoaded();

    public void ShowRewarded(Action<bool>? callBack)
    {
        if (!IsInit || Format is null)
        {
            AdToasts.Show(NoAdsTerm);
            callBack?.Invoke(false);
            return;
        }

        if (IsShowing)
        {
            // A second press while an ad is on screen must not take over the first request's answer or reward.
            callBack?.Invoke(false);
            return;
        }

        _canReceiveReward = false;
        LastClosedEarly = false;
        Await(callBack);
        SDKManager.PushAFEvent(KV_Config.AF_REWARD_ELIGIBLE);
        if (Format.IsReady(AdUnitId))
        {
            ShowLoaded();
            return;
        }

        KV_Utils.Log("Rewarded Ad not ready");
        AdToasts.Show(NoAdsText);
        InvokeCallBack(false);
    }

    protected override RewardedAdFormat FindFormat(MediationService mediation) => mediation.Rewarded;

    protected override void RequestBid(BidAdapterManager? bids) => bids?.RequestRewardVideoBid();

    protected override void Attach(RewardedAdFormat format) => format.RewardReceived += OnRewardReceived;

    protected override void Detach(RewardedAdFormat format) => format.RewardReceived -= OnRewardReceived;

    protected override void Displayed(AdInfo ad) => SDKManager.PushAFEvent(KV_Config.AF_REWARD_DISPLAYED);

    protected override bool Closed(AdInfo ad)
    {
        LastClosedEarly = !_canReceiveReward;
        return _canReceiveReward;
    }

    private void OnRewardReceived(string unit, AdReward reward, AdInfo ad)
    {
        if (unit != AdUnitId)
        {
            return;
        }

        KV_Utils.Log("On Reward Received");

        // Only the ad on screen can earn: a notice that comes after its close does not count for the next one.
        if (IsShowing)
        {
            _canReceiveReward = true;
        }
    }
}
