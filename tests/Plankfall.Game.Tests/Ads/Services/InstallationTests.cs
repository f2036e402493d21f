/*
 * Checks how the ad services live on the engine: they outlast a scene change with answers still
 * pending, and a second install takes the place of the first.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class InstallationTests
{
    [Fact]
    public void TheServicesAndTheirPendingAnswersSurviveASceneLoad()
    {
        var settings = AdServiceSettings.Instant();
        // Long enough that the answer is still pending when the scene load is requested; the 0.3 s
        // run below then covers it.
        settings.Mediation.InitializeDelaySeconds = 0.2f;
        using var h = new AdServicesHarness(settings);
        h.Engine.Scenes.Register(1, "Home", scene => scene.Create("Home root"));
        h.Mediation.Initialize();

        h.Engine.Scenes.LoadSceneAsync(1);
        h.RunSeconds(0.3f);

        Assert.Same(h.Services, AdServices.Find(h.Engine));
        Assert.True(h.Mediation.IsInitialized);
    }

    [Fact]
    public void InstallingAgainReplacesTheServicesWithAWarning()
    {
        using var h = new AdServicesHarness();

        var second = AdServices.Install(h.Engine, AdServiceSettings.Instant());

        Assert.NotSame(h.Services, second);
        Assert.Same(second, AdServices.Get(h.Engine));
        // The lookup is repeated after a frame to show that the replacement lasts beyond the
        // install call.
        h.Step();
        Assert.Same(second, AdServices.Find(h.Engine));
        Assert.True(h.Engine.Log.Contains("installed again", LogLevel.Warning));
    }
}
