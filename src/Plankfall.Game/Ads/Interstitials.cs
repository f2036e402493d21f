using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// The interstitial format: loads through the mediation service with a header-bidding pre-request, retries failed
/// loads with a growing delay, paces shows by the remote intervals, and answers every show request exactly once.
/// </summary>
public sealed class Interstitials : Component
{
    public const string IntervalKey = "ads_interval";
    public const string FirstIntervalKey = "ads_interval_first";

    private string _adUnitId = string.Empty;
    private int _retryAttempt;
    private float _timeInter;
    private Action<bool>? _callBack;
    private bool _isInit;
    private bool _isShowing;
    private int _countNumShowAdsInter;
    private FullScreenAdFormat? _format;

    public bool IsInit => _isInit;

    /// <summary>Scaled seconds since set-up or since the last interstitial closed.</summary>
    public float TimeInter => _timeInter;

    public int RetryAttempt => _retryAttempt;

    public int CountNumShowAdsInter => _countNumShowAdsInter;

    public string AdUnitId => _adUnitId;

    public void InitializeInterstitialAds()
    {
        if (_isInit)
        {
            return;
        }

        _adUnitId = MediationManager.INTERSTITIAL_ID;
        if (string.IsNullOrEmpty(_adUnitId))
        {
            KV_Utils.Log("InterstitialAds key empty, Aborting", KV_LogType.Warning);
            _isInit = false;
            return;
        }

        var format = AdServices.Get(Engine).Mediation.Interstitial;
        _format = format;
        format.Loaded += OnLoaded;
        format.LoadFailed += OnLoadFailed;
        format.Displayed += OnDisplayed;
        format.Clicked += OnClicked;
        format.Hidden += OnHidden;
        format.DisplayFailed += OnDisplayFailed;
        KV_Utils.Log("Initialize InterstitialAds");
        _countNumShowAdsInter = 0;
        _isInit = true;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (_format is null)
        {
            return;
        }

        BidAdapterManager.InstanceIn(Engine)?.RequestInterstitialBid();
        _format.Load(_adUnitId);
    }

    /// <summary>The pacing interval in seconds: the first one until an interstitial has been handed over to show.</summary>
    public int GetAdsInterval() => KV_Data.GetIntData(_countNumShowAdsInter > 0 ? IntervalKey : FirstIntervalKey);

    public bool IsInterstitialReady() => _timeInter >= GetAdsInterval() && IsLoaded();

    public bool IsInterstitialResumeReady() => IsLoaded();

    public void ShowInterstitial(bool isResume, Action<bool>? callBack)
    {
        _ = isResume;
        if (!_isInit || _format is null)
        {
            // Every path normally checks readiness first; a caller that did not still gets its answer.
            callBack?.Invoke(false);
            return;
        }

        if (_isShowing)
        {
            // One ad at a time: the request already on screen keeps its answer, this one is refused at once.
            callBack?.Invoke(false);
            return;
        }

        SDKManager.PushAFEvent(KV_Config.AF_INTER_ELIGIBLE);
        _callBack = callBack;
        if (!_format.IsReady(_adUnitId))
        {
            InvokeCallBack(false);
            KV_Utils.Log("Interstitial Ad not ready");
            return;
        }

        _isShowing = true;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(true);
        _format.Show(_adUnitId);
        _countNumShowAdsInter++;
    }

    /// <summary>Answers the pending request, if any; it is forgotten first, so a request made inside the answer is a new one.</summary>
    public void InvokeCallBack(bool success)
    {
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(success);
    }

    protected override void Update()
    {
        if (_isInit)
        {
            _timeInter += Time.FrameDeltaTime;
        }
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
        }
    }

    private bool IsLoaded() => _isInit && _format is not null && _format.IsReady(_adUnitId);

    private void OnLoaded(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        _retryAttempt = 0;
        SDKManager.PushAFEvent(KV_Config.AF_INTER_API_CALLED);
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
        LoadInterstitial();
    }

    private void OnDisplayed(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        SDKManager.PushAFEvent(KV_Config.AF_INTER_DISPLAYED);
        var count = KV_Data.AFInterDisplayedTime + 1;
        KV_Data.AFInterDisplayedTime = count;
        KV_Utils.Log($"ads inters displayed count {count}");
        if (count <= 20)
        {
            SDKManager.PushAFEvent($"af_inters_displayed_{count}_times");
        }
    }

    private void OnClicked(string unit, AdInfo ad)
    {
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        LoadInterstitial();
        _isShowing = false;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(false);
        InvokeCallBack(false);
    }

    private void OnHidden(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        LoadInterstitial();
        _timeInter = 0f;
        _isShowing = false;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(false);
        KV_Utils.Log("===> Mediation: AdInfo InterstitialOnAdClosedEvent adInfo: " + ad.NetworkName);
        InvokeCallBack(true);
    }
}
