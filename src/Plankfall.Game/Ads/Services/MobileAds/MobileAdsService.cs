using System.Globalization;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>
/// The local mobile-ads service behind app-open ads: initialisation, loads of app-open ads that fill or fail after a
/// delay, and the app-state notifier, which reports the application coming to the front or going behind as the
/// host's focus and minimising change. Its ads share the full-screen overlay with the mediation service, so one
/// full-screen ad is on screen at a time.
/// </summary>
public sealed class MobileAdsService : AdSdk
{
    private int _responseCounter;
    private bool _hasFocus = true;
    private bool _paused;
    private AppState _state = AppState.Foreground;

    internal MobileAdsService(AdServices services, FullScreenAdOverlay overlay, Random random)
        : base(services, AdServiceJournal.MobileAds, nameof(SetHasUserConsent))
    {
        Overlay = overlay;
        Random = random;
    }

    /// <summary>The application came to the front or went behind; raised on a later frame than the change.</summary>
    public event Action<AppState>? AppStateChanged;

    public bool IsInitialized { get; private set; }

    public bool RaisesAdEventsOnMainThread { get; private set; }

    /// <summary>The state last reported by the notifier.</summary>
    public AppState State => _state;

    internal FullScreenAdOverlay Overlay { get; }

    internal Random Random { get; }

    internal MobileAdsSettings Settings => Services.Settings.MobileAds;

    public void SetHasUserConsent(bool hasUserConsent) => TakeConsent(hasUserConsent);

    /// <summary>Our events always come on the main thread; the call is kept because the game makes it.</summary>
    public void SetRaiseAdEventsOnMainThread(bool value)
    {
        Services.Record(AdServiceJournal.MobileAds, nameof(SetRaiseAdEventsOnMainThread), value ? "true" : "false");
        RaisesAdEventsOnMainThread = value;
    }

    /// <summary>Starts the service; the completion callback follows after the configured delay.</summary>
    public void Initialize(Action<string> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        Services.Record(AdServiceJournal.MobileAds, nameof(Initialize));
        Services.Post(Settings.InitializeDelaySeconds, () =>
        {
            IsInitialized = true;
            onCompleted("ready");
        }, "the mobile-ads initialised callback");
    }

    /// <summary>Loads an app-open ad; exactly one answer follows: the ad, or an error.</summary>
    public void LoadAppOpenAd(string adUnitId, Action<AppOpenAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        adUnitId ??= string.Empty;
        Services.Record(AdServiceJournal.MobileAds, nameof(LoadAppOpenAd), adUnitId);
        var settings = Settings;
        LoadAdError? error = null;
        if (!IsInitialized)
        {
            error = new LoadAdError(LoadAdError.NotInitializedCode, "The mobile-ads SDK is not initialised yet.");
        }
        else if (adUnitId.Length == 0)
        {
            error = new LoadAdError(LoadAdError.NotInitializedCode, "The ad unit id is empty.");
        }
        else if (!Services.Engine.Network.IsReachable)
        {
            error = new LoadAdError(LoadAdError.NetworkCode, "No network connection.");
        }
        else if (!OutcomeScript.Next(settings.LoadOutcomes, FullScreenFormatSettings.Fill, settings.FillRate, Random))
        {
            error = new LoadAdError(LoadAdError.NoFillCode, "No ad to show right now.");
        }

        Services.Post(error is null ? settings.LoadDelaySeconds : Math.Min(settings.LoadDelaySeconds, 0.2f), () =>
        {
            if (error is not null)
            {
                onLoaded(null, error);
                return;
            }

            _responseCounter++;
            var adapter = new AdapterResponseInfo(settings.AdSourceId, settings.AdSourceName);
            var info = settings.NoResponseInfo ? null : new ResponseInfo($"open-{_responseCounter.ToString(CultureInfo.InvariantCulture)}", adapter);
            onLoaded(new AppOpenAd(this, adUnitId, info), null);
        }, "the app-open load");
    }

    internal void OnHostFocus(bool hasFocus)
    {
        _hasFocus = hasFocus;
        Notify();
    }

    internal void OnHostPause(bool paused)
    {
        _paused = paused;
        Notify();
    }

    // The front means focused and not minimised; only a change of that is a notice.
    private void Notify()
    {
        var state = _hasFocus && !_paused ? AppState.Foreground : AppState.Background;
        if (state == _state)
        {
            return;
        }

        _state = state;
        Services.Post(0f, () => AppStateChanged?.Invoke(state), "the app-state notice");
    }
}
