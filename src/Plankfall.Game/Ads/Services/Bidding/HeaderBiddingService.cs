/*
 * Simulates bid auctions inside the game. Send settles the result at once from the initialised
 * state, the network and the outcome settings, then posts a delayed action that passes the bid or
 * the error to the request's callback. Initialize has to run with a non-empty key before Send can
 * produce a bid. Settings, journal and delayed posting come from the shared AdServices.
 */
using System.Globalization;
using System.Text.Json;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Bidding;

/// <summary>
/// The local header-bidding service: initialised with an application key, it answers each request with a bid or an
/// error after a delay, on a later frame. Without an application key every request answers an error.
/// </summary>
public sealed class HeaderBiddingService : AdSdk
{
    /// <summary>The network info that names the mediation service as the receiver of a bid.</summary>
    public const string MediationNetwork = "mediation";

    public const int NotInitializedCode = 1;
    public const int NoBidCode = 2;
    public const int NoNetworkCode = 3;

    private readonly Random _random;
    /// <summary>
    /// Goes up only when a bid is built, so failed requests leave no gaps in the bid ids.
    /// </summary>
    private int _bidCounter;

    internal HeaderBiddingService(AdServices services, Random random)
        : base(services, AdServiceJournal.HeaderBidding, nameof(SetHasUserConsent))
    {
        _random = random;
    }

    public bool IsInitialized { get; private set; }

    public string AppKey { get; private set; } = string.Empty;

    public bool TestMode { get; private set; }

    public bool Logging { get; private set; }

    private HeaderBiddingSettings Settings => Services.Settings.HeaderBidding;

    public void SetHasUserConsent(bool hasUserConsent) => TakeConsent(hasUserConsent);

    public void Initialize(string appKey)
    {
        // The journal learns only whether a key was given, not its text.
        Services.Record(AdServiceJournal.HeaderBidding, nameof(Initialize), string.IsNullOrEmpty(appKey) ? "no key" : "key set");
        AppKey = appKey ?? string.Empty;
        // A later call with an empty key switches the service back to uninitialised.
        IsInitialized = AppKey.Length > 0;
        if (!IsInitialized)
        {
            Services.Warning("the header-bidding application key is empty; every bid request will answer an error.");
        }
    }

    public void SetTestMode(bool enabled)
    {
        Services.Record(AdServiceJournal.HeaderBidding, nameof(SetTestMode), enabled ? "true" : "false");
        // Changes no outcome here; the flag only travels in the "test" field of bids built
        // afterwards.
        TestMode = enabled;
    }

    public void SetLogging(bool enabled)
    {
        Services.Record(AdServiceJournal.HeaderBidding, nameof(SetLogging), enabled ? "true" : "false");
        Logging = enabled;
    }

    /// <summary>Sends the request; exactly one of its answers follows, unless it is disposed first.</summary>
    public void Send(BidRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Services.Record(AdServiceJournal.HeaderBidding, nameof(Send), request.ToString());
        var settings = Settings;
        BidError? error = null;
        // The first failing check names the error. The outcome script comes last, so a request
        // refused for a missing key or network does not use up a scripted outcome.
        if (!IsInitialized)
        {
            error = Error(NotInitializedCode, "Header bidding is not initialised.");
        }
        else if (!Services.Engine.Network.IsReachable)
        {
            error = Error(NoNetworkCode, "No network connection.");
        }
        else if (!OutcomeScript.Next(settings.Outcomes, HeaderBiddingSettings.Bid, settings.BidRate, _random))
        {
            error = Error(NoBidCode, "No bid for this request.");
        }

        // Built now rather than in the delayed action, so ids follow the order of sending, and
        // price and test flag are those in force at the call.
        var response = error is null ? NewResponse(request, settings.BidPrice) : null;
        Services.Post(settings.BidDelaySeconds, () =>
        {
            // Checked at delivery, because the request may be disposed during the delay. Its bid
            // number stays used.
            if (request.IsDisposed)
            {
                return;
            }

            if (response is not null)
            {
                request.OnSuccess(response);
            }
            else
            {
                // The error cannot be null here: a response is missing only when one of the checks
                // above set an error.
                request.OnFailure(error!);
            }
        }, $"the {request.Kind} bid");
    }

    private static BidError Error(int code, string message) => new(message, new BidErrorDetail(code, message));

    private BidResponse NewResponse(BidRequest request, double price)
    {
        // Raised before use, so the first bid of this instance is "bid-1".
        _bidCounter++;
        var id = $"bid-{_bidCounter.ToString(CultureInfo.InvariantCulture)}";
        var text = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["id"] = id,
            ["kind"] = request.Kind.ToString().ToLowerInvariant(),
            ["slot"] = request.SlotId,
            ["price"] = price,
            ["currency"] = "USD",
            ["test"] = TestMode,
        });
        return new BidResponse(request.Kind, request.SlotId, price, text);
    }
}
