using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The rewarded format: loads with a header-bidding pre-request and back-off, and answers every show request exactly
/// once, true only when the reward notice came for the ad on screen before it closed.
/// </summary>
public sealed class Rewarded : Component
{
    /// <summary>Toast term when the format is not set up.</summary>
    public const string NoAdsTerm = "no_ads_available";

    /// <summary>Toast text when no ad is loaded at show time.</summary>
    public const string NoAdsText = "No Ads Available!";

    private string _adUnitId = string.Empty;
    private int _retryAttempt;
    private Action<bool>? _callBack;
    private bool _isInit;
    private bool _isShowing;
    private bool _canReceiveReward;
    private RewardedAdFormat? _format;

    public bool IsInit => _isInit;

    /// <summary>True when the last ad shown was closed before it paid its reward (reset by each request).</summary>
    public bool LastClosedEarly { get; private set; }

    public int RetryAttempt => _retryAttempt;

    public string AdUnitId => _adUnitId;

    public void InitializeRewardedAds()
    {
        if (_isInit)
        {
            return;
        }

        _adUnitId = MediationManager.REWARDED_ID;
        if (string.IsNullOrEmpty(_adUnitId))
        {
            KV_Utils.Log("RewardedAds key empty, Aborting", KV_LogType.Warning);
            _isInit = false;
            return;
        }

        var format = AdServices.Get(Engine).Mediation.Rewarded;
        _format = format;
        format.Loaded += OnLoaded;
        format.LoadFailed += OnLoadFailed;
        format.Displayed += OnDisplayed;
        format.Clicked += OnClicked;
        format.Hidden += OnHidden;
        format.DisplayFailed += OnDisplayFailed;
        format.RewardReceived += OnRewardReceived;
        KV_Utils.Log("Initialize RewardedAds");
        _isInit = true;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (_format is null)
        {
            return;
        }

        BidAdapterManager.InstanceIn(Engine)?.RequestRewardVideoBid();
        _format.Load(_adUnitId);
    }

    public bool IsRewardedVideoReady() => _isInit && _format is not null && _format.IsReady(_adUnitId);

    public void ShowRewarded(Action<bool>? callBack)
    {
        if (!_isInit || _format is null)
        {
            AdToasts.Show(NoAdsTerm);
            callBack?.Invoke(false);
            return;
        }

        if (_isShowing)
        {
            // A second press while an ad is on screen must not take over the first request's answer or reward.
            callBack?.Invoke(false);
            return;
        }

        _canReceiveReward = false;
        LastClosedEarly = false;
        _callBack = callBack;
        SDKManager.PushAFEvent(KV_Config.AF_REWARD_ELIGIBLE);
        if (_format.IsReady(_adUnitId))
        {
            _isShowing = true;
            MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(true);
            _format.Show(_adUnitId);
            return;
        }

        KV_Utils.Log("Rewarded Ad not ready");
        AdToasts.Show(NoAdsText);
        InvokeCallBack(false);
    }

    /// <summary>Answers the pending request, if any; it is forgotten first, so a request made inside the answer is a new one.</summary>
    public void InvokeCallBack(bool success)
    {
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(success);
    }

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (_format is { } format)
        {
            format.Loaded -= OnLoaded;
            format.LoadFailed -= OnLoadFailed;
            format.Displayed -= OnDisplayed;
            format.Clicked -= OnClicked;
            format.Hidden -= OnHidden;
            format.DisplayFailed -= OnDisplayFailed;
            format.RewardReceived -= OnRewardReceived;
        }
    }

    private void OnLoaded(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        _retryAttempt = 0;
        SDKManager.PushAFEvent(KV_Config.AF_REWARD_API_CALLED);
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        _retryAttempt++;
        StartRoutine(RetryLoad(AdBackoff.DelaySeconds(_retryAttempt)));
    }

    private IEnumerator<Wait> RetryLoad(float seconds)
    {
        yield return Wait.Seconds(seconds);
        LoadRewardedAd();
    }

    private void OnDisplayed(string unit, AdInfo ad)
    {
        if (unit == _adUnitId)
        {
            SDKManager.PushAFEvent(KV_Config.AF_REWARD_DISPLAYED);
        }
    }

    private void OnClicked(string unit, AdInfo ad)
    {
    }

    private void OnRewardReceived(string unit, AdReward reward, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        KV_Utils.Log("On Reward Received");

        // Only the ad on screen can earn: a notice that comes after its close does not count for the next one.
        if (_isShowing)
        {
            _canReceiveReward = true;
        }
    }

    private void OnHidden(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        LoadRewardedAd();
        _isShowing = false;
        LastClosedEarly = !_canReceiveReward;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(false);
        InvokeCallBack(_canReceiveReward);
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        LoadRewardedAd();
        _isShowing = false;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(false);
        InvokeCallBack(false);
    }
}
