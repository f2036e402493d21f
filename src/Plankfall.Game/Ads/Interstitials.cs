using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The interstitial format: loads through the mediation service with a header-bidding pre-request, retries failed
/// loads with a growing delay, paces shows by the remote intervals, and answers every show request exactly once.
/// </summary>
public sealed class Interstitials : FullScreenAds<FullScreenAdFormat>
{
    public const string IntervalKey = KV_Config.REMOTE_ADS_INTER_TIME;
    public const string FirstIntervalKey = "ads_interval_first";

    private float _timeInter;
    private int _countNumShowAdsInter;

    /// <summary>Scaled seconds since set-up or since the last interstitial closed.</summary>
    public float TimeInter => _timeInter;

    public int CountNumShowAdsInter => _countNumShowAdsInter;

    protected override string LogName => "InterstitialAds";

    protected override string LoadedEvent => KV_Config.AF_INTER_API_CALLED;

    public void InitializeInterstitialAds() => Initialize(MediationManager.INTERSTITIAL_ID);

    public void LoadInterstitial() => Load();

    /// <summary>The pacing interval in seconds: the first one until an interstitial has been handed over to show.</summary>
    public int GetAdsInterval() => KV_Data.GetIntData(_countNumShowAdsInter > 0 ? IntervalKey : FirstIntervalKey);

    public bool IsInterstitialReady() => _timeInter >= GetAdsInterval() && IsLoaded();

    public bool IsInterstitialResumeReady() => IsLoaded();

    public void ShowInterstitial(bool isResume, Action<bool>? callBack)
    {
        _ = isResume;
        if (!IsInit || Format is null)
        {
            // Every path normally checks readiness first; a caller that did not still gets its answer.
            callBack?.Invoke(false);
            return;
        }

        if (IsShowing)
        {
            // One ad at a time: the request already on screen keeps its answer, this one is refused at once.
            callBack?.Invoke(false);
            return;
        }

        SDKManager.PushAFEvent(KV_Config.AF_INTER_ELIGIBLE);
        Await(callBack);
        if (!Format.IsReady(AdUnitId))
        {
            InvokeCallBack(false);
            KV_Utils.Log("Interstitial Ad not ready");
            return;
        }

        ShowLoaded();
        _countNumShowAdsInter++;
    }

    protected override void Update()
    {
        if (IsInit)
        {
            _timeInter += Time.FrameDeltaTime;
        }
    }

    protected override FullScreenAdFormat FindFormat(MediationService mediation) => mediation.Interstitial;

    protected override void RequestBid(BidAdapterManager? bids) => bids?.RequestInterstitialBid();

    protected override void OnInitialized() => _countNumShowAdsInter = 0;

    protected override void Displayed(AdInfo ad)
    {
        SDKManager.PushAFEvent(KV_Config.AF_INTER_DISPLAYED);
        var count = KV_Data.AFInterDisplayedTime + 1;
        KV_Data.AFInterDisplayedTime = count;
        KV_Utils.Log($"ads inters displayed count {count}");
        if (count <= 20)
        {
            SDKManager.PushAFEvent($"af_inters_displayed_{count}_times");
        }
    }

    protected override bool Closed(AdInfo ad)
    {
        _timeInter = 0f;
        KV_Utils.Log("===> Mediation: AdInfo InterstitialOnAdClosedEvent adInfo: " + ad.NetworkName);
        return true;
    }
}
