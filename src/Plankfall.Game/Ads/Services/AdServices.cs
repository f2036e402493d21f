using Plankfall.Engine.Core;
using Plankfall.Game.Ads.Services.Attribution;
using Plankfall.Game.Ads.Services.Bidding;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.MobileAds;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.SecondNetwork;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services;

/// <summary>
/// Our local stand-ins for the vendor consent, mediation, header-bidding, second-network, mobile-ads and attribution
/// SDKs, installed once per
/// engine on an object of their own. Their answers come on the main thread on a later frame; their overlays are drawn
/// over everything and run on real time.
/// </summary>
public sealed class AdServices
{
    public const string ObjectName = "AdServices";

    private readonly NoticeQueue _notices;

    private AdServices(GameEngine engine, AdServiceSettings settings, AdServiceHost host)
    {
        Engine = engine;
        Settings = settings;
        Host = host;
        Journal = new AdServiceJournal(() => engine.Time.FrameCount);
        _notices = new NoticeQueue(engine);
        var random = new Random(settings.RandomSeed ?? Environment.TickCount);
        var formOverlay = AddOverlay<ConsentFormOverlay>("ConsentForm");
        var adOverlay = AddOverlay<FullScreenAdOverlay>("FullScreenAd");
        Consent = new ConsentService(this, formOverlay);
        Mediation = new MediationService(this, adOverlay, random);
        HeaderBidding = new HeaderBiddingService(this, random);
        SecondNetwork = new SecondNetworkService(this);
        MobileAds = new MobileAdsService(this, adOverlay, random);
        Attribution = new AttributionService(this);
        var views = Engine.CreateObject("ViewAds", Host.Transform).AddComponent<ViewAdOverlay>();
        views.Services = this;
        ViewAds = views;
    }

    public GameEngine Engine { get; }

    /// <summary>The live settings; changes take effect on the next call.</summary>
    public AdServiceSettings Settings { get; }

    public AdServiceHost Host { get; }

    public AdServiceJournal Journal { get; }

    public ConsentService Consent { get; }

    /// <summary>
    /// Hands a changed consent answer to every ad and attribution service the game has started; the others are given
    /// the answer as they start.
    /// </summary>
    public void ApplyConsent(bool hasUserConsent)
    {
        foreach (var sdk in new AdSdk[] { Mediation, HeaderBidding, SecondNetwork, MobileAds, Attribution })
        {
            sdk.PassOnConsent(hasUserConsent);
        }
    }

    public MediationService Mediation { get; }

    public HeaderBiddingService HeaderBidding { get; }

    public SecondNetworkService SecondNetwork { get; }

    /// <summary>The mobile-ads service of the app-open format, and its app-state notices.</summary>
    public MobileAdsService MobileAds { get; }

    public AttributionService Attribution { get; }

    /// <summary>Draws the banner and the medium rectangle.</summary>
    public ViewAdOverlay ViewAds { get; }

    /// <summary>Answers queued and not yet delivered.</summary>
    public int PendingNotices => _notices.Count;

    /// <summary>
    /// True while the consent form or a full-screen ad covers the screen, and on the frame one of them closed: the
    /// game's own input should ignore the pointer then, since the tap belonged to the overlay.
    /// </summary>
    public bool IsCoveringScreen => Consent.IsFormShowing || Mediation.IsShowingFullScreenAd || _lastCoveredFrame >= Engine.Time.FrameCount;

    private long _lastCoveredFrame = -1;

    /// <summary>
    /// Installs the services with these settings (normalized first, problems logged), replacing any installed before.
    /// </summary>
    public static AdServices Install(GameEngine engine, AdServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var problem in settings.Normalize())
        {
            engine.Log.Warning($"Ad services: {problem}");
        }

        if (Find(engine) is { } previous)
        {
            engine.Log.Warning("Ad services: installed again; the earlier services are dropped.");
            previous.Host.Services = null;
            engine.Destroy(previous.Host.GameObject);
        }

        var root = engine.CreateObject(ObjectName);
        engine.Scenes.DontDestroyOnLoad(root);
        var host = root.AddComponent<AdServiceHost>();
        var services = new AdServices(engine, settings, host);
        host.Services = services;
        return services;
    }

    /// <summary>The installed services, or services installed now from the settings file.</summary>
    public static AdServices Get(GameEngine engine) =>
        Find(engine) ?? Install(engine, AdServiceSettingsFile.LoadDefault(engine.Log));

    /// <summary>The installed services, if any.</summary>
    public static AdServices? Find(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // A replaced host lingers until the end of its frame with its services taken away; skip it.
        foreach (var host in engine.Scenes.FindObjectsOfType<AdServiceHost>(includeInactive: true))
        {
            if (host is { Services: { } services, IsDestroyed: false })
            {
                return services;
            }
        }

        return null;
    }

    internal void Post(float delaySeconds, Action notice, string what) => _notices.Post(delaySeconds, notice, what);

    internal void Record(string service, string operation, string detail = "") => Journal.Record(service, operation, detail);

    internal void MarkOverlayClosed() => _lastCoveredFrame = Engine.Time.FrameCount;

    internal void DeliverDueNotices() => _notices.Deliver();

    internal void Info(string message) => Engine.Log.Info($"Ad services: {message}");

    internal void Warning(string message) => Engine.Log.Warning($"Ad services: {message}");

    private T AddOverlay<T>(string name)
        where T : ServiceOverlay, new()
    {
        var child = Engine.CreateObject(name, Host.Transform);
        var overlay = child.AddComponent<T>();
        overlay.Services = this;
        child.SetActive(false);
        return overlay;
    }
}
