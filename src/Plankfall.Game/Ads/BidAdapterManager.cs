/*
 * BidderInit fills in the key and slot ids, starts the header-bidding service and sets the flag
 * that the three request methods check. Each request method sends a bid request and returns at
 * once, giving its caller no result. The answer comes later through one of two callbacks, which
 * store it on the mediation unit under ResponseKey or ErrorKey.
 */
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Bidding;
using Plankfall.Game.Ads.Services.Mediation;

namespace Plankfall.Game.Ads;

/// <summary>
/// Header bidding: before each interstitial and rewarded load (and once when the banner is set up) it asks the
/// header-bidding service for a bid and hands the answer, or the error, to the mediation service as a local extra
/// parameter of that unit. The mediation load never waits for the bid.
/// </summary>
public sealed class BidAdapterManager : KV_Singleton<BidAdapterManager>
{
    public const string ResponseKey = "bidder_ad_response";
    public const string ErrorKey = "bidder_ad_error";

    /// <summary>The header-bidding application key; empty takes the one of the services' settings.</summary>
    public string BIDDER_API_KEY = string.Empty;

    /// <summary>
    /// Each slot id left empty is taken from the settings in BidderInit; one set before that call
    /// is kept.
    /// </summary>
    public string BIDDER_INTERSTITIALS_ID = string.Empty;
    public string BIDDER_BANNER_ID = string.Empty;
    public string BIDDER_REWARDED_ID = string.Empty;

    /// <summary>
    /// Until BidderInit sets this, the request methods return silently and no bid is asked for. The
    /// request is not queued for later.
    /// </summary>
    private bool _isInit;

    public bool IsInit => _isInit;

    /// <summary>
    /// Call this once the consent answer is known: consent is read here and passed on a single
    /// time, so a later change does not reach the bidding service through this class.
    /// </summary>
    public void BidderInit()
    {
        var services = AdServices.Get(Engine);
        var settings = services.Settings.HeaderBidding;
        BIDDER_API_KEY = Or(BIDDER_API_KEY, settings.AppKey);
        BIDDER_INTERSTITIALS_ID = Or(BIDDER_INTERSTITIALS_ID, settings.InterstitialSlotId);
        BIDDER_BANNER_ID = Or(BIDDER_BANNER_ID, settings.BannerSlotId);
        BIDDER_REWARDED_ID = Or(BIDDER_REWARDED_ID, settings.RewardedSlotId);

        _isInit = true;
        KV_Utils.Log("Init Bidder Publishing Services");
        var debug = MediationManager.InstanceIn(Engine)?.IsDebugMode ?? false;
        // Consent goes in ahead of Initialize, so the service has it from the start. Keep that
        // order.
        services.HeaderBidding.SetHasUserConsent(services.Consent.HasUserConsent);
        services.HeaderBidding.Initialize(BIDDER_API_KEY);
        services.HeaderBidding.SetTestMode(debug);
        services.HeaderBidding.SetLogging(debug);
    }

    public void RequestBannerBid()
    {
        if (!_isInit)
        {
            return;
        }

        var services = AdServices.Get(Engine);
        var mediation = services.Mediation;
        var unit = MediationManager.BANNER_ID;
        // Picks the banner size in the request: 728 by 90 on a tablet, 320 by 50 on anything else.
        var tablet = mediation.IsTablet;
        // Declared before it is assigned because both callbacks capture it in order to dispose the
        // request, and the compiler rejects a captured variable that has no value yet. The request
        // must stay alive until one of them has run.
        BidRequest? request = null;
        request = BidRequest.Banner(tablet ? 728 : 320, tablet ? 90 : 50, BIDDER_BANNER_ID, HeaderBiddingService.MediationNetwork,
            response =>
            {
                KV_Utils.Log("Bidder ads banner success");
                mediation.SetLocalExtraParameter(AdFormat.Banner, unit, ResponseKey, response);
                request?.Dispose();
            },
            error =>
            {
                KV_Utils.Log("Bidder ads banner failed: " + error.Message);
                // The mediation service gets the native error object, while the log gets only its
                // message.
                mediation.SetLocalExtraParameter(AdFormat.Banner, unit, ErrorKey, error.NativeError);
                request?.Dispose();
            });
        services.HeaderBidding.Send(request);
    }

    public void RequestInterstitialBid()
    {
        if (!_isInit)
        {
            return;
        }

        var services = AdServices.Get(Engine);
        var format = services.Mediation.Interstitial;
        // Unit and format are read once when the request is made, so both callbacks write to the
        // unit the bid was asked for.
        var unit = MediationManager.INTERSTITIAL_ID;
        services.HeaderBidding.Send(BidRequest.Interstitial(BIDDER_INTERSTITIALS_ID, HeaderBiddingService.MediationNetwork,
            response =>
            {
                KV_Utils.Log("Bidder ads inter success");
                format.SetLocalExtraParameter(unit, ResponseKey, response);
            },
            error =>
            {
                KV_Utils.Log("Bidder ads inter failed: " + error.Message);
                format.SetLocalExtraParameter(unit, ErrorKey, error.NativeError);
            }));
    }

    public void RequestRewardVideoBid()
    {
        if (!_isInit)
        {
            return;
        }

        var services = AdServices.Get(Engine);
        var format = services.Mediation.Rewarded;
        var unit = MediationManager.REWARDED_ID;
        // The rewarded bid is a video request of a fixed 320 by 480; unlike the banner, its size
        // does not depend on the device.
        services.HeaderBidding.Send(BidRequest.Video(320, 480, BIDDER_REWARDED_ID, HeaderBiddingService.MediationNetwork,
            response =>
            {
                KV_Utils.Log("Bidder ads reward success");
                format.SetLocalExtraParameter(unit, ResponseKey, response);
            },
            error =>
            {
                KV_Utils.Log("Bidder ads reward failed: " + error.Message);
                format.SetLocalExtraParameter(unit, ErrorKey, error.NativeError);
            }));
    }

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    /// <summary>
    /// Or("", "abc") gives "abc" and Or("x", "abc") gives "x". An empty fallback is returned as it
    /// is, so the result can still be empty.
    /// </summary>
    private static string Or(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
