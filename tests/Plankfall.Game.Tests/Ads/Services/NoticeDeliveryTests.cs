/*
 * Checks when answers from the ad services arrive: on a frame after the call, by real time, and
 * even when another handler throws. Answers come back in two ways, as callbacks passed to a call
 * and as notices recorded by the harness, and the tests compare the frame numbers of both with the
 * frame of the call.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Ads.Services.Bidding;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.SecondNetwork;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class NoticeDeliveryTests
{
    /// <summary>
    /// Each name selects a branch of the switch in the test below. A name without a branch would
    /// produce no answer and fail at Assert.Single.
    /// </summary>
    public static TheoryData<string> Calls => new()
    {
        "consent update",
        "consent form step",
        "mediation initialise",
        "load before initialise",
        "load",
        "show without an ad",
        "bid",
        "second network start",
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EveryAnswerComesOnALaterFrameAndNeverInsideTheCall(string call)
    {
        using var h = new AdServicesHarness();
        var answered = new List<long>();
        void Answer() => answered.Add(h.Frame);
        var parameters = new ConsentRequestParameters();
        // "load before initialise" is left out on purpose: its refusal has to keep the same timing
        // as a successful load.
        if (call is "consent form step" or "load" or "show without an ad")
        {
            h.Services.Consent.RequestInfoUpdate(parameters, _ => { });
            h.StartMediation();
        }

        // Lets set-up answers drain, so that notices counted from here on belong to the call under
        // test.
        h.Step();
        var callFrame = h.Frame;
        var before = h.Notices.Count;
        switch (call)
        {
            case "consent update":
                h.Services.Consent.RequestInfoUpdate(parameters, _ => Answer());
                break;
            case "consent form step":
                h.Services.Consent.LoadAndShowConsentFormIfRequired(_ => Answer());
                break;
            case "mediation initialise":
                h.Mediation.Initialize();
                break;
            case "load before initialise":
            case "load":
                h.Mediation.Rewarded.Load(AdServicesHarness.RewardedUnit);
                break;
            case "show without an ad":
                h.Mediation.Interstitial.Show(AdServicesHarness.InterstitialUnit);
                break;
            case "bid":
                h.Services.HeaderBidding.Initialize("key");
                h.Services.HeaderBidding.Send(BidRequest.Interstitial("slot", "mediation", _ => Answer(), _ => Answer()));
                break;
            case "second network start":
                h.Services.SecondNetwork.Initialize(new SecondNetworkConfiguration("app", true, false), _ => Answer());
                break;
        }

        Assert.Empty(answered);
        Assert.Equal(before, h.Notices.Count);

        h.Step();
        // Notices and callbacks end up in one list, so a single check covers both. For the bid,
        // either callback may answer, but not both.
        answered.AddRange(h.NoticeFrames.Skip(before));
        Assert.Single(answered);
        Assert.Equal(callFrame + 1, answered[0]);
    }

    [Fact]
    public void ACallMadeInsideANoticeIsAnsweredOnALaterFrame()
    {
        using var h = new AdServicesHarness();
        h.StartMediation();
        var rewarded = h.Mediation.Rewarded;
        var reloaded = false;
        rewarded.Hidden += (unit, _) =>
        {
            rewarded.Load(unit);
            reloaded = true;
            // Were the load answered inside the call, the unit would already be ready here.
            Assert.False(rewarded.IsReady(unit));
        };

        h.LoadReady(rewarded, AdServicesHarness.RewardedUnit);
        rewarded.Show(AdServicesHarness.RewardedUnit);
        Assert.True(h.RunUntilNotice("Rewarded.Hidden"));
        Assert.True(reloaded);
        var hiddenFrame = h.NoticeFrames[h.Notices.IndexOf("Rewarded.Hidden")];

        // The first Loaded came from LoadReady, so the second can only answer the reload made
        // inside the Hidden handler.
        Assert.True(h.Host.RunUntil(() => h.Notices.Count(n => n == "Rewarded.Loaded") == 2, 60));
        Assert.True(h.NoticeFrames[h.Notices.LastIndexOf("Rewarded.Loaded")] > hiddenFrame);
    }

    [Fact]
    public void DelaysRunOnRealTimeSoAPausedGameStillGetsAnswers()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.InitializeDelaySeconds = 1f;
        using var h = new AdServicesHarness(settings);
        h.Engine.Time.TimeScale = 0f;
        h.Mediation.Initialize();

        // 0.9 s falls short of the 1 s delay, and 0.9 + 0.2 = 1.1 s passes it, although scaled
        // time stands still throughout.
        h.RunSeconds(0.9f);
        Assert.False(h.Mediation.IsInitialized);
        h.RunSeconds(0.2f);
        Assert.True(h.Mediation.IsInitialized);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOtherAnswersStillArrive()
    {
        using var h = new AdServicesHarness();
        var second = false;
        // The throwing handler is queued first and both answers fall due in the same step, so an
        // exception that escaped delivery would stop the second one.
        h.Services.Consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => throw new InvalidOperationException("handler broke"));
        h.Services.Consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => second = true);

        h.Step();

        Assert.True(second);
        Assert.True(h.Engine.Log.Contains("handler broke", LogLevel.Error));
    }
}
