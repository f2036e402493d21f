using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.SecondNetwork;

namespace Plankfall.Game.Ads;

/// <summary>
/// The ad layer's facade, on the boot-scene object that also carries the formats (<see cref="Interstitials"/>,
/// <see cref="Rewarded"/>, <see cref="Banner"/>, <see cref="Mrec"/>). It starts the mediation service once consent
/// allows it, sets the formats up when the service is ready, offers the show operations and the flags the resume
/// rules read, shows the resume interstitial on a return to the application, and reports every paid impression.
/// </summary>
public sealed partial class MediationManager : KV_Singleton<MediationManager>
{
    public const string MediationUserId = "USER_ID";
    public const string NewUserAoaKey = "isNewUserAOA";

    /// <summary>Opens the mediation debugger once the formats are set up; also puts header bidding in test mode.</summary>
    public bool IsDebugMode;

    // Ad units per platform. Left empty they are taken from the ad services' settings when the layer starts; an id
    // that is still empty then switches its format off.
    public string INTERSTITIAL_ANDROID_ID = string.Empty;
    public string INTERSTITIAL_IOS_ID = string.Empty;
    public string REWARDED_ANDROID_ID = string.Empty;
    public string REWARDED_IOS_ID = string.Empty;
    public string BANNER_ANDROID_ID = string.Empty;
    public string BANNER_IOS_ID = string.Empty;
    public string MREC_ANDROID_ID = string.Empty;
    public string MREC_IOS_ID = string.Empty;

    public bool _isAdaptiveBanner = true;

    public AdViewPosition _bannerPosition = AdViewPosition.BottomCenter;

    public AdViewPosition _mrectPosition = AdViewPosition.Centered;

    private Interstitials? _interAd;
    private Rewarded? _rewardAd;
    private Banner? _bannerAd;
    private Mrec? _mrecAd;
    private bool _isInit;
    private bool _bannerShown = true;

    /// <summary>A full-screen ad (or the mini shop) is up: no resume ad now.</summary>
    public static bool IsShowingAds => AdLayerState.Current.IsShowingAds || AdLayerState.Current.IsMiniShopOpen;

    /// <summary>The next return to the application shows no resume ad.</summary>
    public static bool IsSkipResumeAds
    {
        get => AdLayerState.Current.IsSkipResumeAds;
        set => AdLayerState.Current.IsSkipResumeAds = value;
    }

    /// <summary>The start-up loading has ended; focus notices count from now on.</summary>
    public static bool IsLoadingComplete
    {
        get => AdLayerState.Current.IsLoadingComplete;
        set => AdLayerState.Current.IsLoadingComplete = value;
    }

    /// <summary>True on the first run of an installation until its loading screen has ended.</summary>
    public static bool IsNewUserAOA
    {
        get => GameEngine.Current.Preferences.GetInt(NewUserAoaKey, 1) == 1;
        set => GameEngine.Current.Preferences.SetInt(NewUserAoaKey, value ? 1 : 0);
    }

    public static string INTERSTITIAL_ID => Pick(static m => OperatingSystem.IsIOS() ? m.INTERSTITIAL_IOS_ID : m.INTERSTITIAL_ANDROID_ID);

    public static string REWARDED_ID => Pick(static m => OperatingSystem.IsIOS() ? m.REWARDED_IOS_ID : m.REWARDED_ANDROID_ID);

    public static string BANNER_ID => Pick(static m => OperatingSystem.IsIOS() ? m.BANNER_IOS_ID : m.BANNER_ANDROID_ID);

    public static string MREC_ID => Pick(static m => OperatingSystem.IsIOS() ? m.MREC_IOS_ID : m.MREC_ANDROID_ID);

    /// <summary>The layer was started (<see cref="Init"/> ran).</summary>
    public bool IsInit => _isInit;

    /// <summary>What the overlays last asked of the banner: shown (true) or hidden for a full-screen ad.</summary>
    public bool IsBannerShown => _bannerShown;

    public Interstitials? InterstitialFormat => _interAd;

    public Rewarded? RewardedFormat => _rewardAd;

    public Banner? BannerFormat => _bannerAd;

    public Mrec? MrecFormat => _mrecAd;

    /// <summary>Collects the formats of this object and starts the mediation service; runs once.</summary>
    public void Init()
    {
        if (_isInit)
        {
            KV_Utils.Log("Mediation already initialised; the second start is ignored", KV_LogType.Warning);
            return;
        }

        _isInit = true;
        TakeUnitIds();
        _interAd = GetComponent<Interstitials>() ?? GameObject.AddComponent<Interstitials>();
        _rewardAd = GetComponent<Rewarded>() ?? GameObject.AddComponent<Rewarded>();
        _bannerAd = GetComponent<Banner>() ?? GameObject.AddComponent<Banner>();
        _mrecAd = GetComponent<Mrec>() ?? GameObject.AddComponent<Mrec>();
        InitializeMediation();
    }

    public void InitializeMediation()
    {
        KV_Utils.Log("InitializeMediation");
        var mediation = AdServices.Get(Engine).Mediation;
        mediation.Initialized += OnSdkInitialized;
        mediation.SetHasUserConsent(AdServices.Get(Engine).Consent.HasUserConsent);
        mediation.SetDoNotSell(false);
        mediation.SetUserId(MediationUserId);
        mediation.Initialize();
        InitSecondNetwork();
    }

    public void InitSecondNetwork()
    {
        var services = AdServices.Get(Engine);
        var network = services.SecondNetwork;
        network.SetHasUserConsent(services.Consent.HasUserConsent);
        var configuration = new SecondNetworkConfiguration(services.Settings.SecondNetwork.AppId, DebugLog: true, MultiProcessSupport: false);
        network.Initialize(configuration, result =>
        {
            network.UpdateAudienceFlag(1);
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "result = {0}, error code = {1}, message = {2}", result.Success, result.ErrorCode, result.Message));
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Version = {0}, isInitSuccess = {1}", network.Version, network.IsInitialized));
        });
    }

    /// <summary>The formats, once the mediation service is ready: rewarded always, the rest only with the ad switch on.</summary>
    public void InitAdsFormat()
    {
        _rewardAd?.InitializeRewardedAds();
        if (!KV_Data.MediationEnableAd)
        {
            return;
        }

        _interAd?.InitializeInterstitialAds();
        _bannerAd?.SetUp(this);
        _mrecAd?.SetUp(this);
    }

    public void ShowInterstitials(bool isResume, Action<bool>? callBack)
    {
        if (!isResume && !IsInterstitialReady())
        {
            // Nothing was shown, so the answer says so (callers that only need to go on ignore it).
            callBack?.Invoke(false);
            return;
        }

        if (_interAd is null)
        {
            callBack?.Invoke(false);
            return;
        }

        _interAd.ShowInterstitial(isResume, callBack);
    }

    public bool IsInterstitialReady() => _interAd?.IsInterstitialReady() ?? false;

    public bool IsInterstitialResumeReady() => _interAd?.IsInterstitialResumeReady() ?? false;

    /// <summary>Shows a rewarded ad; the callback is answered exactly once, true only when the reward was earned.</summary>
    public void ShowRewarded(Action<bool>? callBack)
    {
        if (_rewardAd is null)
        {
            AdToasts.Show(Rewarded.NoAdsTerm);
            callBack?.Invoke(false);
            return;
        }

        _rewardAd.ShowRewarded(callBack);
    }

    public bool IsRewardedVideoReady() => _rewardAd?.IsRewardedVideoReady() ?? false;

    /// <summary>True when the last rewarded ad was on screen and closed before it paid.</summary>
    public bool IsRewardedClosedEarly => _rewardAd?.LastClosedEarly ?? false;

    public void ToggleIsShowingAds(bool isShowing)
    {
        var state = AdLayerState.Of(Engine);
        if (state.IsShowingAds != isShowing)
        {
            state.IsShowingAds = isShowing;
        }
    }

    /// <summary>Holds resume ads back while the ticket exchange is open; its own flag, see <see cref="AdLayerState.IsMiniShopOpen"/>.</summary>
    public static void ToggleIsMiniShopOpen(GameEngine engine, bool isOpen) => AdLayerState.Of(engine).IsMiniShopOpen = isOpen;

    /// <summary>Shows or hides the banner; nothing happens to the screen before the banner format is set up.</summary>
    public void ShowBanner(bool isEnable)
    {
        _bannerShown = isEnable;
        _bannerAd?.ShowBanner(isEnable);
    }

    public void ShowMrec(bool isEnable) => _mrecAd?.ShowMrec(isEnable);

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        // The first return to the application after a cold start brings no resume ad.
        AdLayerState.Of(Engine).IsSkipResumeAds = true;
        RegisterImpressionHandlers();
    }

    protected override void Update() => CountUnfocusedTime();

    protected override void OnApplicationFocus(bool hasFocus) => OnFocusChanged(hasFocus);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterImpressionHandlers();
        if (AdServices.Find(Engine) is { } services)
        {
            services.Mediation.Initialized -= OnSdkInitialized;
        }
    }

    private static string Pick(Func<MediationManager, string> id) =>
        InstanceIn(GameEngine.Current) is { } manager ? id(manager) : string.Empty;

    private void OnSdkInitialized(MediationConfiguration configuration)
    {
        _ = configuration;
        BidAdapterManager.InstanceIn(Engine)?.BidderInit();
        InitAdsFormat();
        if (IsDebugMode)
        {
            AdServices.Get(Engine).Mediation.ShowMediationDebugger();
        }
    }

    private void TakeUnitIds()
    {
        var mediation = AdServices.Get(Engine).Mediation;
        var other = mediation.UnitIdsFor(iPhone: false);
        var iPhone = mediation.UnitIdsFor(iPhone: true);
        INTERSTITIAL_ANDROID_ID = Or(INTERSTITIAL_ANDROID_ID, other.Interstitial);
        REWARDED_ANDROID_ID = Or(REWARDED_ANDROID_ID, other.Rewarded);
        BANNER_ANDROID_ID = Or(BANNER_ANDROID_ID, other.Banner);
        MREC_ANDROID_ID = Or(MREC_ANDROID_ID, other.Mrec);
        INTERSTITIAL_IOS_ID = Or(INTERSTITIAL_IOS_ID, iPhone.Interstitial);
        REWARDED_IOS_ID = Or(REWARDED_IOS_ID, iPhone.Rewarded);
        BANNER_IOS_ID = Or(BANNER_IOS_ID, iPhone.Banner);
        MREC_IOS_ID = Or(MREC_IOS_ID, iPhone.Mrec);
    }

    private static string Or(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
