/*
 * Runs the local ad services on a headless engine and records their notices as text, so tests can
 * check what arrived, in which order and on which frame. The constructor installs the services and
 * subscribes to them before any frame runs, so no notice is missed. Tests then call StartMediation
 * and LoadReady, or drive the services directly with Step, RunSeconds and Tap. Disposing the
 * harness ends the engine and removes the data folder if the harness created it.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

/// <summary>A headless engine with the local ad services installed, and a record of the notices they delivered.</summary>
internal sealed class AdServicesHarness : IDisposable
{
    public const string InterstitialUnit = "inter-unit";
    public const string RewardedUnit = "rewarded-unit";

    /// <summary>
    /// Null when the caller passed a folder. The caller then owns it and must delete it, which lets
    /// two harnesses in a row share one folder.
    /// </summary>
    private readonly string? _ownedDirectory;

    public AdServicesHarness(AdServiceSettings? settings = null, string? dataDirectory = null)
    {
        if (dataDirectory is null)
        {
            // The random name keeps tests that run at the same time from sharing preferences.
            _ownedDirectory = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
            dataDirectory = _ownedDirectory;
        }

        Host = new HeadlessHost(options: EngineOptions.ForTests(dataDirectory));
        Settings = settings ?? AdServiceSettings.Instant();
        Services = AdServices.Install(Host.Engine, Settings);
        Record(Services.Mediation.Interstitial);
        Record(Services.Mediation.Rewarded);
        // Rewards exist on the rewarded format alone, so this event is subscribed here and not in
        // Record.
        Services.Mediation.Rewarded.RewardReceived += (unit, reward, _) => Note($"Rewarded.RewardReceived({reward.Amount} {reward.Label})");
        Services.Mediation.Initialized += _ => Note("Mediation.Initialized");
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public AdServices Services { get; }

    public AdServiceSettings Settings { get; }

    public MediationService Mediation => Services.Mediation;

    /// <summary>Delivered notices in order, as "Format.Notice(detail)".</summary>
    public List<string> Notices { get; } = [];

    /// <summary>The frame on which each notice of <see cref="Notices"/> arrived.</summary>
    public List<long> NoticeFrames { get; } = [];

    public long Frame => Engine.Time.FrameCount;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Tap(Vector2 point) => Host.Tap(point);

    public void Tap(Plankfall.Engine.Rendering.RectF bounds) => Host.Tap(bounds.Center);

    /// <summary>Initialises the mediation service and waits for its notice.</summary>
    public void StartMediation()
    {
        Mediation.Initialize();
        // Fails with a message after 600 frames instead of waiting forever.
        Assert.True(Host.RunUntil(() => Mediation.IsInitialized, 600), "the mediation service never reported ready");
    }

    /// <summary>Loads the unit and waits until it is ready.</summary>
    public void LoadReady(FullScreenAdFormat format, string unit)
    {
        format.Load(unit);
        Assert.True(Host.RunUntil(() => format.IsReady(unit), 600), $"{format.Format} {unit} never became ready");
    }

    /// <summary>
    /// Looks through the whole list for the exact text, so a notice that arrived earlier satisfies
    /// it too. To wait for a second one, a test has to count or clear the list.
    /// </summary>
    public bool RunUntilNotice(string notice, int maxFrames = 1200) => Host.RunUntil(() => Notices.Contains(notice), maxFrames);

    public void Dispose()
    {
        // The engine is shut down first, so the folder is not removed while it is still in use.
        Host.Dispose();
        if (_ownedDirectory is not null)
        {
            try
            {
                // A file that is still locked raises an IOException, which is swallowed: a
                // leftover temporary folder should not fail a test.
                Directory.Delete(_ownedDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Subscribes to the notices that both full-screen formats share and puts the format's name in
    /// front, for example "Rewarded.Hidden". Failures carry their error code in brackets, as in
    /// "Interstitial.LoadFailed(...)".
    /// </summary>
    private void Record(FullScreenAdFormat format)
    {
        var name = format.Format.ToString();
        format.Loaded += (_, _) => Note($"{name}.Loaded");
        format.LoadFailed += (_, error) => Note($"{name}.LoadFailed({error.Code})");
        format.Displayed += (_, _) => Note($"{name}.Displayed");
        format.DisplayFailed += (_, error, _) => Note($"{name}.DisplayFailed({error.Code})");
        format.Hidden += (_, _) => Note($"{name}.Hidden");
        format.Clicked += (_, _) => Note($"{name}.Clicked");
        format.RevenuePaid += (_, _) => Note($"{name}.RevenuePaid");
    }

    private void Note(string notice)
    {
        // Both lists grow together, so the same index gives a notice and its frame.
        Notices.Add(notice);
        NoticeFrames.Add(Frame);
    }
}
