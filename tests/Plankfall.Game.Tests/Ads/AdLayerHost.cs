using Plankfall.Engine.Core;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Ads;

/// <summary>
/// The ad layer on its own: the foundation, the local ad services on explicit settings, and the mediation object
/// with its formats and header bidding, as the boot scene places them. Frames last 0.25 s, so clock sums are exact.
/// </summary>
internal sealed class AdLayerHost : IDisposable
{
    public const float Delta = 0.25f;

    public AdLayerHost(AdServiceSettings? settings = null)
    {
        Game = new GameHost().WithFoundation();
        Ads = AdServices.Install(Engine, settings ?? AdServiceSettings.Instant());
        var go = Engine.CreateObject(nameof(MediationManager));
        Mediation = go.AddComponent<MediationManager>();
        Interstitials = go.AddComponent<Interstitials>();
        Rewarded = go.AddComponent<Rewarded>();
        Engine.CreateObject(nameof(BidAdapterManager)).AddComponent<BidAdapterManager>();
        // The popup host presents toasts once it exists; the tests read them from here instead.
        _ = UIManager.InstanceIn(Engine);
        AdToasts.SetPresenter(Engine, Toasts.Add);
        Step();
    }

    public GameHost Game { get; }

    public GameEngine Engine => Game.Engine;

    public AdServices Ads { get; }

    public MediationManager Mediation { get; }

    public Interstitials Interstitials { get; }

    public Rewarded Rewarded { get; }

    public List<string> Toasts { get; } = [];

    /// <summary>Starts the layer (as the consent step's done action does) and waits until both formats have an ad.</summary>
    public AdLayerHost Start(bool waitForAds = true)
    {
        Mediation.Init();
        if (waitForAds)
        {
            Assert.True(RunUntil(() => Mediation.IsRewardedVideoReady() && Mediation.IsInterstitialResumeReady()), "the formats never loaded");
        }
        else
        {
            Step(4);
        }

        return this;
    }

    public void SetInterval(int first, int later)
    {
        Engine.Preferences.SetInt(Interstitials.FirstIntervalKey, first);
        Engine.Preferences.SetInt(Interstitials.IntervalKey, later);
    }

    public void Step(int frames = 1) => Game.Host.RunFrames(frames, Delta);

    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / Delta));

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Game.Host.RunUntil(condition, maxFrames, Delta);

    public void Dispose() => Game.Dispose();
}
