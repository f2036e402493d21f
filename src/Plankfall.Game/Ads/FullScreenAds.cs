using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// What the full-screen formats share: one ad unit of the mediation service, loaded with a header-bidding
/// pre-request and retried with a growing delay after a failed load, one ad on screen at a time, and one pending
/// show request answered exactly once when the ad closes or fails to display.
/// </summary>
public abstract class FullScreenAds<TFormat> : Component
    where TFormat : FullScreenAdFormat
{
    private string _adUnitId = string.Empty;
    private int _retryAttempt;
    private Action<bool>? _callBack;
    private bool _isInit;
    private bool _isShowing;
    private TFormat? _format;

    public bool IsInit => _isInit;

    public int RetryAttempt => _retryAttempt;

    public string AdUnitId => _adUnitId;

    /// <summary>The format's name in log lines.</summary>
    protected abstract string LogName { get; }

    /// <summary>The attribution event of a filled load.</summary>
    protected abstract string LoadedEvent { get; }

    protected TFormat? Format => _format;

    /// <summary>An ad of this format is on screen.</summary>
    protected bool IsShowing => _isShowing;

    /// <summary>Answers the pending request, if any; it is forgotten first, so a request made inside the answer is a new one.</summary>
    public void InvokeCallBack(bool success)
    {
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(success);
    }

    /// <summary>Starts the format on its ad unit and makes the first load; without a unit id it stays off.</summary>
    protected void Initialize(string adUnitId)
    {
        if (_isInit)
        {
            return;
        }

        _adUnitId = adUnitId;
        if (string.IsNullOrEmpty(_adUnitId))
        {
            KV_Utils.Log($"{LogName} key empty, Aborting", KV_LogType.Warning);
            _isInit = false;
            return;
        }

        var format = FindFormat(AdServices.Get(Engine).Mediation);
        _format = format;
        format.Loaded += OnLoaded;
        format.LoadFailed += OnLoadFailed;
        format.Displayed += OnDisplayed;
        format.Hidden += OnHidden;
        format.DisplayFailed += OnDisplayFailed;
        Attach(format);
        KV_Utils.Log($"Initialize {LogName}");
        OnInitialized();
        _isInit = true;
        Load();
    }

    protected void Load()
    {
        if (_format is null)
        {
            return;
        }

        RequestBid(BidAdapterManager.InstanceIn(Engine));
        _format.Load(_adUnitId);
    }

    protected bool IsLoaded() => _isInit && _format is not null && _format.IsReady(_adUnitId);

    /// <summary>Takes the request that the next close or display failure answers.</summary>
    protected void Await(Action<bool>? callBack) => _callBack = callBack;

    /// <summary>Puts the loaded ad on screen.</summary>
    protected void ShowLoaded()
    {
        _isShowing = true;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(true);
        _format!.Show(_adUnitId);
    }

    protected abstract TFormat FindFormat(MediationService mediation);

    protected abstract void RequestBid(BidAdapterManager? bids);

    /// <summary>Listens to the format's own notices beyond the shared ones.</summary>
    protected virtual void Attach(TFormat format)
    {
    }

    protected virtual void Detach(TFormat format)
    {
    }

    protected virtual void OnInitialized()
    {
    }

    /// <summary>The ad of this unit came on screen.</summary>
    protected abstract void Displayed(AdInfo ad);

    /// <summary>The ad of this unit closed: the format's own bookkeeping, and the answer to the pending request.</summary>
    protected abstract bool Closed(AdInfo ad);

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (_format is { } format)
        {
            format.Loaded -= OnLoaded;
            format.LoadFailed -= OnLoadFailed;
            format.Displayed -= OnDisplayed;
            format.Hidden -= OnHidden;
            format.DisplayFailed -= OnDisplayFailed;
            Detach(format);
        }
    }

    private void OnLoaded(string unit, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        _retryAttempt = 0;
        SDKManager.PushAFEvent(LoadedEvent);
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
        Load();
    }

    private void OnDisplayed(string unit, AdInfo ad)
    {
        if (unit == _adUnitId)
        {
            Displayed(ad);
        }
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo ad)
    {
        if (unit != _adUnitId)
        {
            return;
        }

        Load();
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

        Load();
        var success = Closed(ad);
        _isShowing = false;
        MediationManager.InstanceIn(Engine)?.ToggleIsShowingAds(false);
        InvokeCallBack(success);
    }
}
