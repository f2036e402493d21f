/*
 * Checks the answers of the header bidding service and the second ad network, driven through
 * AdServicesHarness. Settings are filled in before the harness is built and decide whether a
 * request succeeds. Answers come through callbacks once a frame has run, so the tests send, step
 * and then look at what the callbacks stored.
 */
using Plankfall.Game.Ads.Services.Bidding;
using Plankfall.Game.Ads.Services.SecondNetwork;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class BiddingAndSecondNetworkTests
{
    /// <summary>
    /// The third row would receive a bid by its outcome, but the empty app key leaves the service
    /// uninitialised, and that error wins.
    /// </summary>
    [Theory]
    [InlineData("bid", "key", true, 0)]
    [InlineData("error", "key", false, HeaderBiddingService.NoBidCode)]
    [InlineData("bid", "", false, HeaderBiddingService.NotInitializedCode)]
    public void ABidRequestAnswersABidOrAnError(string outcome, string appKey, bool bids, int errorCode)
    {
        var settings = AdServiceSettings.Instant();
        // The list holds a single outcome, which decides the answer to the one request sent below.
        settings.HeaderBidding.Outcomes = [outcome];
        settings.HeaderBidding.BidPrice = 1.25;
        using var h = new AdServicesHarness(settings);
        var bidding = h.Services.HeaderBidding;
        BidResponse? response = null;
        BidError? error = null;
        bidding.Initialize(appKey);

        bidding.Send(BidRequest.Banner(320, 50, "slot-b", "mediation", r => response = r, e => error = e));
        h.Step();

        // Together these two checks show that exactly one of the callbacks answered.
        Assert.Equal(bids, response is not null);
        Assert.Equal(!bids, error is not null);
        if (bids)
        {
            Assert.Equal((BidKind.Banner, "slot-b", 1.25), (response!.Kind, response.SlotId, response.Price));
            Assert.Contains("\"slot\":\"slot-b\"", response.ResponseText, StringComparison.Ordinal);
        }
        else
        {
            Assert.False(string.IsNullOrWhiteSpace(error!.Message));
            // The native code tells the two failures apart: no bid was offered, or the service was
            // never initialised.
            Assert.Equal(errorCode, error.NativeError.Code);
        }
    }

    [Fact]
    public void ADisposedRequestAnswersNothing()
    {
        using var h = new AdServicesHarness();
        var answers = 0;
        h.Services.HeaderBidding.Initialize("key");
        // Both callbacks raise the same counter, so an error after disposal would be noticed just
        // like a bid.
        var request = BidRequest.Interstitial("slot-i", "mediation", _ => answers++, _ => answers++);

        h.Services.HeaderBidding.Send(request);
        // The request is disposed after sending but before a frame runs, while its answer is still
        // pending.
        request.Dispose();
        h.Step(2);

        Assert.Equal(0, answers);
    }

    /// <summary>
    /// Code 0 goes with success. The other rows fail for different reasons, an empty app id and a
    /// start that the settings make fail, and have to report different codes.
    /// </summary>
    [Theory]
    [InlineData("app-1", false, true, 0)]
    [InlineData("", false, false, SecondNetworkService.EmptyAppIdCode)]
    [InlineData("app-1", true, false, SecondNetworkService.StartFailedCode)]
    public void TheSecondNetworkStartAnswersSuccessOrFailure(string appId, bool fails, bool success, int code)
    {
        var settings = AdServiceSettings.Instant();
        settings.SecondNetwork.InitializeFails = fails;
        using var h = new AdServicesHarness(settings);
        var network = h.Services.SecondNetwork;
        SecondNetworkInitResult? result = null;

        network.Initialize(new SecondNetworkConfiguration(appId, DebugLog: true, MultiProcessSupport: false), r => result = r);
        h.Step();
        // Set after the start has been answered, and expected to hold even when that start failed.
        network.UpdateAudienceFlag(1);

        Assert.NotNull(result);
        Assert.Equal((success, code), (result.Success, result.ErrorCode));
        Assert.Equal(success, network.IsInitialized);
        Assert.Equal(1, network.AudienceFlag);
        Assert.False(string.IsNullOrEmpty(network.Version));
    }
}
