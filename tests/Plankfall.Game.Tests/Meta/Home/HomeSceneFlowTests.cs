/*
 * Drives a whole game session from home into a level and back, checking the GameManager's count of
 * home visits, the number of scene loads and whether the daily popup is open. Each test boots its
 * own session and waits for a scene change to finish before judging it. The waits are bounded by
 * RunUntil, so a scene that never arrives fails an assertion and does not hang the run.
 */
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Tests.WholeGame;

namespace Plankfall.Game.Tests.Meta.Home;

/// <summary>The home screen in the real scene flow, from the boot scene on.</summary>
public sealed class HomeSceneFlowTests
{
    [Fact]
    public void The_daily_popup_opens_by_itself_on_the_second_home_visit_of_a_run_only()
    {
        using var game = new WholeGameSession().BootAtHome();
        var manager = game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!;
        // With the reward unclaimed, the popup staying shut on visit 1 is down to the visit count
        // and not to a claim already made.
        game.User.IsClaimDaily = false;
        Assert.Equal(1, manager.CountGoHomeScene);
        Assert.False(game.IsPopupOpen(PopupEntry.Daily.Name));

        // Booting was visit 1, so the loop covers visits 2 and 3: the popup must be open on the
        // first pass and shut on the second.
        for (var visit = 2; visit <= 3; visit++)
        {
            game.TapButton("BtnPlay");
            Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null && manager.IsLoadSceneDone, 600), "Play opened no level");
            manager.ShowSceneHome(false, null);
            Assert.True(game.RunUntil(() => game.Home() is not null && !game.IsBetweenScenes(), 600), "no home screen after the bar");
            game.Step(5);

            Assert.Equal(visit, manager.CountGoHomeScene);
            Assert.Equal(visit == 2, game.IsPopupOpen(PopupEntry.Daily.Name));
            if (UIManager.InstanceIn(game.Engine)!.popupDaily is { IsOpen: true } daily)
            {
                // The popup is closed and given a second to go, so that it neither covers the next
                // play press nor is still open when visit 3 is checked.
                daily.OnHide(null);
                game.RunSeconds(1f);
            }
        }
    }

    [Fact]
    public void Home_and_play_load_once_however_fast_they_are_asked_for()
    {
        using var game = new WholeGameSession().BootAtHome();
        var manager = game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!;
        var loads = 0;
        // Subscribed after the boot, so the boot's own loads are not counted: play brings the
        // count to 1 and the return home to 2.
        game.Engine.Scenes.SceneLoaded += _ => loads++;

        var play = game.FindButton("BtnPlay")!;
        for (var press = 0; press < 3; press++)
        {
            play.OnClick.Invoke();
        }

        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null && manager.IsLoadSceneDone, 600));
        // The extra time lets a queued duplicate load show up before the count is read.
        game.RunSeconds(1.5f);
        Assert.Equal(1, loads);
        Assert.Single(game.Engine.Scenes.FindObjectsOfType<Plankfall.Game.Gameplay.Pieces.LevelController>());

        // Two requests fall in the same frame and a third one frame later, when the change is
        // already under way; together they may cause only one load and one counted visit.
        manager.ShowSceneHome(false, null);
        manager.ShowSceneHome(false, null);
        game.Step();
        manager.ShowSceneHome(false, null);
        Assert.True(game.RunUntil(() => game.Home() is not null && !game.IsBetweenScenes(), 600));
        game.RunSeconds(1f);

        Assert.Equal(2, loads);
        Assert.Equal(2, manager.CountGoHomeScene);
        Assert.Single(game.Engine.Scenes.FindObjectsOfType<Plankfall.Game.Meta.Home.HomeUIController>());
    }

    [Fact]
    public void The_christmas_look_opens_the_same_home_screen()
    {
        using var game = new WholeGameSession().BootAtHome(christmas: true);
        Assert.Equal(SceneCatalog.HomeChristmas, game.ActiveSceneIndex);
        Assert.NotNull(game.FindButton("BtnPlay"));
    }
}
