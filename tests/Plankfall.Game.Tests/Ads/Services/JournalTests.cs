/*
 * Makes one pass through consent, mediation, bidding and the second network, then compares the
 * journal's text lines and frame numbers with the order of the calls.
 */
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Bidding;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.SecondNetwork;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class JournalTests
{
    [Fact]
    public void TheJournalRecordsEveryCallInOrderWithItsFrame()
    {
        using var h = new AdServicesHarness();
        var consent = h.Services.Consent;
        // Each call is made from the previous one's answer, which arrives on a later frame, so
        // these three calls fall on three different frames.
        consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => consent.LoadAndShowConsentFormIfRequired(_ => h.Mediation.Initialize()));
        h.Step(3);
        h.Mediation.SetUserId("USER_ID");
        h.Services.HeaderBidding.Initialize("");
        h.Services.HeaderBidding.Send(BidRequest.Video(320, 480, "slot-v", "mediation", _ => { }, _ => { }));
        h.Mediation.Rewarded.Load("r-1");
        h.Services.SecondNetwork.Initialize(new SecondNetworkConfiguration("", true, false), _ => { });

        Assert.Equal(
        [
            "Consent.RequestInfoUpdate(underAge=False)",
            "Consent.LoadAndShowConsentFormIfRequired",
            "Mediation.Initialize(SDK key set)",
            "Mediation.SetUserId(USER_ID)",
            "HeaderBidding.Initialize(no key)",
            "HeaderBidding.Send(Video 320x480, slot \"slot-v\", for mediation)",
            "Mediation.Rewarded.Load(r-1)",
            "SecondNetwork.Initialize(no app id, debugLog=True, multiProcess=False)",
        ], h.Services.Journal.Lines);
        // Equality with the sorted copy means frames do not go backwards; later calls may share
        // one. Only the first three must strictly increase.
        var frames = h.Services.Journal.Calls.Select(c => c.Frame).ToList();
        Assert.Equal(frames.Order(), frames);
        Assert.True(frames[2] > frames[1] && frames[1] > frames[0]);
        // Mediation's first call of any kind must follow the consent form step.
        Assert.True(h.Services.Journal.IndexOfFirst(AdServiceJournal.Mediation) > h.Services.Journal.IndexOfFirst(AdServiceJournal.Consent, nameof(ConsentService.LoadAndShowConsentFormIfRequired)));
    }
}
