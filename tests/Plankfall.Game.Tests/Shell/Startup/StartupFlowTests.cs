/*
 * Follows a start of the game from the boot scene to the first playable scene and checks which
 * scene opens, after what delay and with which side effects. Remote values passed to StartupHost,
 * together with the manager's IsHomeAvailable flag, decide between gameplay and home. The tests
 * wait on the manager's state with RunUntil and then inspect the active scene, the stored user
 * data and the analytics events. Two shared helpers confirm that the scene was really opened by
 * its own flow and not merely loaded.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Tests.Shell.Startup;

public sealed class StartupFlowTests
{
    [Theory]
    [InlineData(false, SceneCatalog.Gameplay)]
    [InlineData(true, SceneCatalog.GameplayChristmas)]
    public void ANewPlayerStartsStraightInLevelOneInTheLookOfTheThemeFlag(bool christmas, int expectedIndex)
    {
        // The doubled dollar sign keeps single braces as JSON text and makes double braces the
        // interpolation. A true flag must lead to the Christmas scene and theme 1, a false one to
        // the plain scene and theme 0.
        using var host = new StartupHost(remote: $$"""{ "test_v3": {{(christmas ? "true" : "false")}} }""").Boot();
        var themes = 0;
        // Subscribed after the boot frame, so the expected count of one covers the theme messages
        // published from the second frame on.
        using var subscription = host.Engine.Broker.Receive<EvtChangeTheme>().Subscribe(_ => themes++);

        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        Assert.Equal(expectedIndex, host.Engine.Scenes.Active.BuildIndex);
        Assert.Equal(SceneName.GAMEPLAY, host.Manager.IndexSceneUse);
        Assert.Equal(christmas ? 1 : 0, UserData.ThemeGame);
        Assert.Equal(1, themes);
        Assert.Equal(0, host.Manager.CountGoHomeScene);
        AssertLevelOneStartedNew(host);
        Assert.Equal(GameManager.ApplicationVersion, UserData.Instance.CurrentVersion);
        var events = host.AnalyticsEvents;
        // IndexOf gives -1 for a missing event, which would pass a bare "less than" test; the
        // lower bound therefore proves that the first open was sent. Being smaller than the other
        // index proves that the session start was sent too, and later.
        Assert.True(events.IndexOf(GameManager.FirstOpenEvent) is >= 0 and var first && first < events.IndexOf(GameManager.SessionStartEvent));
    }

    [Fact]
    public void TheStartUpGameplayLoadWaitsOneSecondOfGameTimeAfterRemoteValues()
    {
        using var host = new StartupHost().Boot();
        Assert.True(host.RunUntil(() => host.Manager.IndexSceneUse == SceneName.GAMEPLAY));
        // The clock is read in the frame in which the manager has chosen gameplay, so the
        // difference measures only the wait and the load: 1 + 0.125 = 1.125 s.
        var asked = host.Engine.Time.Time;

        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        // One second of waiting, then the load itself runs at the start of the next frame.
        Assert.Equal(1.0 + StartupHost.Delta, host.Engine.Time.Time - asked, 3);
    }

    [Fact]
    public void AReturningPlayerSendsNoFirstOpenAndGetsTheStoredLanguageListedWhenMissing()
    {
        // With all five switches at zero only English is offered, so a second language in the list
        // can come only from the stored choice. This first run turns the player into a returning
        // one.
        using var host = new StartupHost(remote: """{ "list_country_localize": "0,0,0,0,0" }""").Boot();
        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));
        host.Restart();
        // Restart prepares the game without loading the boot scene, which leaves room to select a
        // language outside the offered list before start-up builds that list.
        host.Engine.Localization.AddTerms("Klingon", [new("hello", "nuqneH")]);
        host.Engine.Localization.SetLanguage("Klingon");

        host.Boot();
        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        Assert.Equal(0, host.Count(GameManager.FirstOpenEvent));
        Assert.Equal(1, host.Count(GameManager.SessionStartEvent));
        Assert.Equal(["English", "Klingon"], host.Manager.ListLanguage);
    }

    [Fact]
    public void WithAHomeScreenAPlayerWhoSkipsGameplayOpensHomeAfterHalfASecond()
    {
        using var host = new StartupHost(remote: """{ "load_gameplay_for_new_user": false }""").Boot();
        // The manager is looked up in the loaded scenes, so the flag can be set only after the
        // boot frame, and it must be set before the start-up picks its scene.
        host.Manager.IsHomeAvailable = true;
        Assert.True(host.RunUntil(() => host.Manager.IndexSceneUse == SceneName.HOME));
        var asked = host.Engine.Time.Time;

        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        // Home waits half a second where gameplay waits a whole one; with the frame of the load
        // that is 0.625 s.
        Assert.Equal(0.5 + StartupHost.Delta, host.Engine.Time.Time - asked, 3);
        Assert.Equal(SceneCatalog.Home, host.Engine.Scenes.Active.BuildIndex);
        Assert.Equal(1, host.Manager.CountGoHomeScene);
        AssertHomeOpened(host);
        Assert.False(DailyOpen(host));
    }

    [Fact]
    public void WithoutAHomeScreenEveryStartOpensGameplay()
    {
        using var host = new StartupHost(remote: """{ "load_gameplay_for_new_user": false }""");
        host.Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        host.Step();
        // The remote value asks to skip gameplay, but with no home screen to go to, gameplay must
        // open all the same and no home visit may be counted.
        host.Manager.IsHomeAvailable = false;

        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        Assert.Equal(SceneCatalog.Gameplay, host.Engine.Scenes.Active.BuildIndex);
        Assert.Equal(0, host.Manager.CountGoHomeScene);
    }

    [Fact]
    public void GoingHomeBetweenScenesCountsTheVisitAndOpensTheDailyCheckOnceTheSceneIsThere()
    {
        using var host = new StartupHost().Boot();
        host.Manager.IsHomeAvailable = true;
        // The start-up load has to be over and the bar hidden first, so that the bar seen after
        // the next call belongs to the trip home.
        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading && !host.Loading.GameObject.ActiveSelf));

        // The first visit: the home screen is opened, and the daily check finds it too early to offer the reward.
        host.Manager.ShowSceneHome(false, null);
        Assert.True(host.Loading.GameObject.ActiveSelf);
        Assert.True(host.RunUntil(() => !host.Loading.GameObject.ActiveSelf));
        host.Step();
        Assert.Equal(1, host.Manager.CountGoHomeScene);
        AssertHomeOpened(host);
        Assert.False(DailyOpen(host));

        // The second visit is the one the daily check offers the reward on, once the scene is there.
        host.Manager.ShowSceneHome(false, null);
        Assert.True(host.RunUntil(() => !host.Loading.GameObject.ActiveSelf));
        // The popup may open some frames after the bar has gone, so it gets up to 40 frames, which
        // is 5 s.
        Assert.True(host.RunUntil(() => DailyOpen(host), 40));
        Assert.Equal(2, host.Manager.CountGoHomeScene);
    }

    /// <summary>
    /// A popup object can exist without being open, hence the IsOpen test. The name is compared by
    /// its beginning, so an instance whose name carries a suffix is found as well.
    /// </summary>
    private static bool DailyOpen(StartupHost host) =>
        host.Engine.Scenes.FindObjectsOfType<Popup>(includeInactive: true).Any(p => p.IsOpen && p.GameObject.Name.StartsWith(PopupEntry.Daily.Name, StringComparison.Ordinal));

    // The level flow was asked for a new level 1, not a replay of its hard part.
    private static void AssertLevelOneStartedNew(StartupHost host)
    {
        // The controller or its level may not exist yet when the scene counts as loaded; a null at
        // either step keeps the wait going, for at most 40 frames.
        Assert.True(host.RunUntil(() => GamePlayController.InstanceIn(host.Engine)?.LevelController is not null, 40));
        var gameplay = GamePlayController.InstanceIn(host.Engine)!;
        Assert.Equal(GamePlayConfig.LevelState.MINI, gameplay.LevelState);
        Assert.False(gameplay.IsReplayHardLevel);
        Assert.Equal(1, UserData.Instance.CurrentLevel);
    }

    // The home screen's opening step shows the player's level.
    private static void AssertHomeOpened(StartupHost host)
    {
        var home = host.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;
        // The level is read from the text's parameters, so a home scene that was loaded but never
        // opened fails here with a clear message.
        Assert.True(home.txtLevel!.Parameters.TryGetValue(HomeUIController.LevelParameter, out var level), "the home screen was not opened");
        Assert.Equal("1", level);
    }
}
