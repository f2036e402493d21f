using System.Globalization;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>
/// The local mediation service: initialisation with the SDK key of the settings, the consent and user flags, and the
/// full-screen formats, whose ads are house ads drawn by <see cref="FullScreenAdOverlay"/>. One full-screen ad is on
/// screen at a time.
/// </summary>
public sealed class MediationService : AdSdk
{
    private readonly FullScreenAdOverlay _overlay;
    private readonly AdUnitParameters _parameters = new();
    private bool _initializeStarted;
    private int _creativeCounter;

    internal MediationService(AdServices services, FullScreenAdOverlay overlay, Random random)
        : base(services, AdServiceJournal.Mediation, nameof(SetHasUserConsent))
    {
        Random = random;
        _overlay = overlay;
        Interstitial = new FullScreenAdFormat(this, AdFormat.Interstitial);
        Rewarded = new RewardedAdFormat(this);
        Banner = new ViewAdFormat(this, AdFormat.Banner);
        Mrec = new ViewAdFormat(this, AdFormat.MediumRectangle);
    }

    /// <summary>The SDK is ready; raised once, on a later frame than <see cref="Initialize"/>.</summary>
    public event Action<MediationConfiguration>? Initialized;

    public FullScreenAdFormat Interstitial { get; }

    public RewardedAdFormat Rewarded { get; }

    public ViewAdFormat Banner { get; }

    /// <summary>The medium rectangle.</summary>
    public ViewAdFormat Mrec { get; }

    public bool IsInitialized { get; private set; }

    public bool DoNotSell { get; private set; }

    public string UserId { get; private set; } = string.Empty;

    /// <summary>True while a full-screen ad (interstitial, rewarded or app-open) is on screen.</summary>
    public bool IsShowingFullScreenAd => _overlay.IsOpen;

    /// <summary>What the SDK's tablet query answers (a setting).</summary>
    public bool IsTablet => Settings.IsTablet;

    /// <summary>The SDK key the settings give the build (empty by default).</summary>
    public string SdkKey => Settings.SdkKey;

    internal Random Random { get; }

    private MediationSettings Settings => Services.Settings.Mediation;

    /// <summary>The ad units of the running platform: the iPhone's, or those of every other platform.</summary>
    public AdUnitIds UnitIdsFor(bool iPhone) => iPhone ? Settings.IosUnitIds : Settings.UnitIds;

    /// <summary>Starts the SDK; the initialised notice follows after the configured delay, unless the SDK is set to fail.</summary>
    public void Initialize()
    {
        var settings = Settings;
        Services.Record(AdServiceJournal.Mediation, nameof(Initialize), settings.SdkKey.Length == 0 ? "no SDK key" : "SDK key set");
        if (_initializeStarted)
        {
            Services.Info("the mediation SDK is already initialising; the second call is ignored.");
            return;
        }

        _initializeStarted = true;
        if (settings.SdkKey.Length == 0)
        {
            Services.Warning("the mediation SDK key is empty; the local service starts anyway.");
        }

        if (settings.InitializeFails)
        {
            Services.Warning("the mediation SDK is set to fail: it will never report ready.");
            return;
        }

        var configuration = new MediationConfiguration(settings.CountryCode, IsSuccessfullyInitialized: true);
        Services.Post(settings.InitializeDelaySeconds, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke(configuration);
        }, "the mediation initialised notice");
    }

    public void SetHasUserConsent(bool hasUserConsent) => TakeConsent(hasUserConsent);

    public void SetDoNotSell(bool doNotSell)
    {
        Services.Record(AdServiceJournal.Mediation, nameof(SetDoNotSell), Flag(doNotSell));
        DoNotSell = doNotSell;
    }

    public void SetUserId(string userId)
    {
        Services.Record(AdServiceJournal.Mediation, nameof(SetUserId), userId ?? string.Empty);
        UserId = userId ?? string.Empty;
    }

    /// <summary>The SDK's debugger screen; the local service only logs what it would list.</summary>
    public void ShowMediationDebugger()
    {
        Services.Record(AdServiceJournal.Mediation, nameof(ShowMediationDebugger));
        Services.Info($"mediation debugger: initialised={IsInitialized}, consent={HasUserConsent}, doNotSell={DoNotSell}, user=\"{UserId}\".");
    }

    /// <summary>Sets a text extra parameter of a unit of any format (the banner's "adaptive_banner", for one).</summary>
    public void SetExtraParameter(AdFormat format, string adUnitId, string key, string? value)
    {
        Services.Record(AdServiceJournal.Mediation, $"{format}.{nameof(SetExtraParameter)}", $"{adUnitId}, {key}={value}");
        _parameters.SetExtra(format, adUnitId ?? string.Empty, key ?? string.Empty, value);
    }

    /// <summary>Sets a local extra parameter of a unit of any format (the bid answers "bidder_ad_response", "bidder_ad_error").</summary>
    public void SetLocalExtraParameter(AdFormat format, string adUnitId, string key, object? value)
    {
        Services.Record(AdServiceJournal.Mediation, $"{format}.{nameof(SetLocalExtraParameter)}", $"{adUnitId}, {key}");
        _parameters.SetLocal(format, adUnitId ?? string.Empty, key ?? string.Empty, value);
    }

    public IReadOnlyDictionary<string, string?> ExtraParameters(AdFormat format, string adUnitId) => _parameters.Extra(format, adUnitId);

    public IReadOnlyDictionary<string, object?> LocalExtraParameters(AdFormat format, string adUnitId) => _parameters.Local(format, adUnitId);

    internal AdInfo NewAd(AdFormat format, string adUnitId, double revenue)
    {
        var settings = Settings;
        _creativeCounter++;
        return new AdInfo(adUnitId, format, settings.NetworkName, $"{settings.NetworkName.ToLowerInvariant()}-{format.Label().ToLowerInvariant()}",
            string.Empty, revenue, settings.RevenuePrecision, settings.CountryCode,
            $"house-{_creativeCounter.ToString(CultureInfo.InvariantCulture)}");
    }

    internal AdInfo PlaceholderAd(AdFormat format, string adUnitId) =>
        new(adUnitId, format, Settings.NetworkName, string.Empty, string.Empty, 0, Settings.RevenuePrecision, Settings.CountryCode, string.Empty);

    internal void BeginShow(FullScreenAdFormat format, string adUnitId, AdInfo ad, FullScreenFormatSettings settings)
    {
        var rewarded = format as RewardedAdFormat;
        var session = new FullScreenAdSession
        {
            Format = format.Format,
            CountdownSeconds = settings.CountdownSeconds,
            SkipAfterSeconds = rewarded is null ? settings.CountdownSeconds : Math.Min(settings.SkipAfterSeconds, settings.CountdownSeconds),
            AutoClose = Settings.AutoClose,
            Clicked = () => Services.Post(0f, () => format.RaiseClicked(adUnitId, ad), $"{format.Format} clicked"),
            WatchedToEnd = () =>
            {
                if (rewarded is not null)
                {
                    var reward = new AdReward(settings.RewardLabel, settings.RewardAmount);
                    Services.Post(0f, () => rewarded.RaiseRewardReceived(adUnitId, reward, ad), "Rewarded reward received");
                }
            },
            Closed = () => Services.Post(0f, () => format.RaiseHidden(adUnitId, ad), $"{format.Format} hidden"),
        };

        Services.Post(0f, () => format.RaiseDisplayed(adUnitId, ad), $"{format.Format} displayed");
        Services.Post(0f, () => format.RaiseRevenuePaid(adUnitId, ad), $"{format.Format} revenue paid");
        _overlay.Show(session);
    }

    private static string Flag(bool value) => value ? "true" : "false";
}
