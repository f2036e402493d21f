using Plankfall.Engine.Routines;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.MobileAds;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Ads;

/// <summary>
/// App-open ads: one is loaded after the consent step and kept for 4 hours. The first successful load of a run may
/// cover the start-up loading screen (cold start); later ones appear only on a return to the application, after
/// 0.5 s of real time. While one is on screen the game is muted and its scaled time stands still.
/// </summary>
public sealed partial class AppOpenAdManager : Singleton<AppOpenAdManager>, IAppOpenAdStarter
{
    /// <summary>How long a loaded ad may be shown.</summary>
    public static readonly TimeSpan AdValidity = TimeSpan.FromHours(4);

    /// <summary>Scaled seconds after a close or a failure before another ad may be shown.</summary>
    public const float ResetDelaySeconds = 1f;

    /// <summary>The app-open unit used when the platform's unit is empty; taken from the settings when left empty.</summary>
    public string _testUnitId = string.Empty;

    public string AndroidUnitID = string.Empty;
    public string IOSUnitID = string.Empty;

    private DateTime _expireTime;
    private AppOpenAd? _appOpenAd;
    private bool _isAndroid;
    private bool _isDisplayed;
    private int _retryAttempt;
    private bool _isShowAOA;
    private bool _isForeground = true;
    private readonly ResumeAdGate _resume = new(byAppOpen: true);
    private bool _isInit;
    private int _loadVersion;
    private Routine? _reload;
    private MobileAdsService? _mobileAds;

    public bool IsAdAvailable => _appOpenAd is { } ad && ad.CanShowAd();

    public bool IsAdTimeValid => Engine.Clock.Now < _expireTime;

    /// <summary>An app-open ad is on screen, or closed less than a second ago.</summary>
    public bool IsDisplayed => _isDisplayed;

    public bool IsForeground => _isForeground;

    public int RetryAttempt => _retryAttempt;

    /// <summary>The first successful load of this run has happened.</summary>
    public bool HasTriedColdStart => _isShowAOA;

    public DateTime ExpireTime => _expireTime;

    public void Init()
    {
        if (_isInit)
        {
            KV_Utils.Log(" AOA: already initialised; the second start is ignored", KV_LogType.Warning);
            return;
        }

        _isInit = true;
        _isAndroid = !OperatingSystem.IsIOS();
        KV_Utils.Log(" AOA: Initializing");
        var services = AdServices.Get(Engine);
        var units = services.Mediation.UnitIdsFor(iPhone: !_isAndroid);
        AndroidUnitID = Or(AndroidUnitID, services.Mediation.UnitIdsFor(iPhone: false).AppOpen);
        IOSUnitID = Or(IOSUnitID, services.Mediation.UnitIdsFor(iPhone: true).AppOpen);
        _testUnitId = Or(_testUnitId, units.AppOpenTest);
        MobileAds.SetHasUserConsent(services.Consent.HasUserConsent);
        MobileAds.Initialize(_ =>
        {
            KV_Utils.Log(" AOA: MobileAds SDK is initialized");
            LoadAppOpenAd();
        });
    }

    public void LoadAppOpenAd()
    {
        if (_appOpenAd is { } old)
        {
            old.Destroy();
            _appOpenAd = null;
        }

        KV_Utils.Log(" AOA: Loading the app open ad.");
        var unit = _isAndroid ? AndroidUnitID : IOSUnitID;
        if (string.IsNullOrEmpty(unit))
        {
            unit = _testUnitId;
        }

        // Only the newest load counts: an answer to a load that a later one replaced is thrown away.
        var version = ++_loadVersion;
        MobileAds.LoadAppOpenAd(unit, (ad, error) => OnLoaded(version, ad, error));
    }

    public void ShowAppOpenAd(bool isShowAOA)
    {
        if (_isDisplayed || !_isForeground || !IsAdAvailable)
        {
            return;
        }

        if (isShowAOA && (!KV_Data.GetBoolData(AdGates.ShowOpenAdsKey)
            || (MediationManager.IsNewUserAOA && !KV_Data.GetBoolData(AdGates.ShowOpenAdsFirstOpenKey))))
        {
            return;
        }

        if (!IsAdTimeValid)
        {
            Engine.Log.Warning("AOA: ad time not valid");
            LoadAppOpenAd();
            return;
        }

        if (isShowAOA && AdGates.IsDoneLoading(Engine))
        {
            KV_Utils.Log("AOA: Loading done, cancel AOA");
            return;
        }

        KV_Utils.Log("AOA: Showing app open ad.");
        _appOpenAd!.Show();
    }

    public void ResetData() => _isDisplayed = false;

    public IEnumerator<Wait> ReloadBanner(float delay)
    {
        yield return Wait.Seconds(delay);
        _reload = null;
        LoadAppOpenAd();
    }

    public void RegisterEventHandlers(AppOpenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += value =>
        {
            if (value is null || !ReferenceEquals(ad, _appOpenAd))
            {
                return;
            }

            try
            {
                LogAdImpression(value);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The SDK's event dispatch must go on; the impression is lost.
                Engine.Log.Warning($"AOA: the impression could not be logged ({ex.Message})");
            }
        };
        ad.OnAdFullScreenContentOpened += OnOpened;
        ad.OnAdFullScreenContentClosed += OnClosed;
        ad.OnAdFullScreenContentFailed += OnFailedToOpen;
    }

    public void OnAppStateChanged(AppState state)
    {
        _isForeground = state == AppState.Foreground;
        ShowAdsResume();
    }

    public void ShowAdsResume() => _resume.OnReturn(this, _isForeground, () => ShowAppOpenAd(false));

    protected override void Awake()
    {
        var mobileAds = MobileAds;
        mobileAds.SetRaiseAdEventsOnMainThread(true);
        mobileAds.AppStateChanged += OnAppStateChanged;
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_mobileAds is { } mobileAds)
        {
            mobileAds.AppStateChanged -= OnAppStateChanged;
        }
    }

    private MobileAdsService MobileAds => _mobileAds ??= AdServices.Get(Engine).MobileAds;

    private void OnLoaded(int version, AppOpenAd? ad, LoadAdError? error)
    {
        if (version != _loadVersion)
        {
            ad?.Destroy();
            return;
        }

        if (ad is null || error is not null)
        {
            KV_Utils.Log("app open ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
            _retryAttempt++;
            ScheduleReload();
            StartRoutine(ResetAfterDelay());
            return;
        }

        // A load that succeeded is news, not a problem: info, so a normal start logs no warning.
        Engine.Log.Info("!===> AOA: App open ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? "none"));
        _expireTime = Engine.Clock.Now + AdValidity;
        _appOpenAd = ad;
        RegisterEventHandlers(ad);
        _retryAttempt = 0;
        if (!_isShowAOA)
        {
            _isShowAOA = true;
            ShowAppOpenAd(true);
        }
    }

    private void OnOpened()
    {
        KV_Utils.Log(" AOA: App open ad full screen content opened.");
        _isDisplayed = true;
        MediationManager.IsSkipResumeAds = true;
        AudioManager.MuteAll();
    }

    private void OnClosed()
    {
        KV_Utils.Log(" AOA: App open ad full screen content closed.");
        AudioManager.UnmuteAll();
        _retryAttempt++;
        ScheduleReload();
        StartRoutine(ResetAfterDelay());
        if (!AdGates.IsDoneLoading(Engine) && Loading.Find(Engine) is { } loading)
        {
            loading.DecreaseTimeLoading(1f, false);
        }
    }

    private void OnFailedToOpen(LoadAdError error)
    {
        Engine.Log.Warning("!===> AOA: App open ad failed to open full screen content with error : " + error);
        _retryAttempt++;
        ScheduleReload();
        StartRoutine(ResetAfterDelay());
    }

    // One reload waits at a time; a newer reason to reload replaces the older wait.
    private void ScheduleReload()
    {
        if (_reload is { } pending)
        {
            StopRoutine(pending);
        }

        _reload = StartRoutine(ReloadBanner(AdBackoff.DelaySeconds(_retryAttempt)));
    }

    private IEnumerator<Wait> ResetAfterDelay()
    {
        yield return Wait.Seconds(ResetDelaySeconds);
        ResetData();
    }

    private static string Or(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
