/*
 * Plays a new player's first run from home: level 1 in two parts, the win and post-win popups,
 * level 2, home again, then a restart. The screws left on the board at the win are the figure
 * carried through, compared with the saved count, the top bar and both later visits home. Popups
 * and scenes take time to change, so each stage is waited for before it is read or tapped.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Meta.PostWin;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_starts_at_home_wins_level_one_through_the_win_and_post_win_popups_goes_home_and_starts_there_again()
    {
        using var game = new WholeGameSession().BootAtHome();

        // Home: the start-up visit, level 1 on the path, nothing earned yet.
        Assert.Equal(SceneCatalog.Home, game.ActiveSceneIndex);
        Assert.Equal("Level 1", LevelLabel(game));
        Assert.Equal("0", game.Home()!.txtNumScrew!.Content);
        Assert.Equal("1", game.Home()!.homeLevel!.NumberOn(HomeLevelController.CurrentCircle));
        Assert.Empty(game.OpenPopups());

        game.PlayFromHome();
        Assert.Equal(SceneCatalog.Gameplay, game.ActiveSceneIndex);
        Assert.Null(game.Home());

        game.PlayCurrentPartToWin();
        game.WaitForHardPart();
        // Read while the hard part is still unplayed, because the same count is expected as the
        // player's screws after the win.
        var screwsLeft = game.Gameplay!.LevelController!.GetQuantityScrewRemain();
        game.PlayCurrentPartToWin();

        // The screws left on the board are the player's from the win on; the counter catches up as they land.
        Assert.Equal(2, game.User.CurrentLevel);
        // Checked without any wait: the saved count started at zero and must already hold the full
        // amount, while the counter on screen is read only after the win popup is open.
        Assert.Equal(screwsLeft, game.User.NumScrew);
        Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.Win.Name), 60 * 10), "the win popup never opened");
        Assert.Equal(screwsLeft.ToString(), game.Gameplay!.GamePlayUIController!.GetTopBarController!.txtNumScrew!.Content);

        Assert.True(PostWinProgress.Pending(game.Engine) is not null, $"no step pending: index {game.User.ShopData!.AccumulateRewardIndex}, progress {game.User.ShopData.ProgressUnlock}");
        game.WaitForPopupOpen(PopupEntry.Win.Name);
        game.TapButton("BtnNext");
        // Waits for the win popup to be gone as well as for the post-win popup to open; with both
        // still open, Assert.Single below would fail.
        Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.PostWin.Name) && !game.IsPopupOpen(PopupEntry.Win.Name), 60 * 5), $"the post-win popup never opened: {string.Join(",", game.OpenPopups())}, pending {PostWinProgress.Pending(game.Engine)}, settled {game.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Meta.Win.PopupWin>()?.IsReceiveReward}, phase {game.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Meta.Win.PopupWin>()?.Phase}");
        // Only the start of the name is compared, since an open popup's name can carry a suffix
        // after the entry's name.
        Assert.StartsWith(PopupEntry.PostWin.Name, Assert.Single(game.OpenPopups()));

        // The first cosmetic needs three wins: this one is the first.
        game.WaitForPopupOpen(PopupEntry.PostWin.Name);
        game.WaitAndTapButton("BtnTapContinue", 60 * 4);
        Assert.Equal(1, game.User.ShopData!.ProgressUnlock);
        Assert.Equal("1/3", game.Engine.Scenes.FindFirstObjectOfType<PopupPostWin>(includeInactive: true)!.txtProgress!.Content);
        // An empty popup list is not enough: the level must be loaded and accept touches before
        // the journey goes on.
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0 && game.Gameplay?.LevelController is not null && game.Gameplay.CheckCanTouch(), 60 * 5), "level 2 never became playable");
        // Level 2 begins at its first part again, although level 1 was left in its hard part.
        Assert.Equal(GamePlayConfig.LevelState.MINI, game.Gameplay!.LevelState);

        // Home through the settings: the second visit of the run, so today's reward offers itself.
        game.GoHomeThroughSettings();
        Assert.Equal(SceneCatalog.Home, game.ActiveSceneIndex);
        // The start at home counted as the first visit, so coming back from level 2 makes it two.
        Assert.Equal(2, game.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Shell.Startup.GameManager>()!.CountGoHomeScene);
        Assert.Equal("Level 2", LevelLabel(game));
        Assert.Equal(screwsLeft.ToString(), game.Home()!.txtNumScrew!.Content);
        Assert.Equal("1/5", game.Home()!.homeNoti!.txtProgressSpin!.Content);
        Assert.True(game.RunUntil(() => game.IsPopupOpen(PopupEntry.Daily.Name), 120), $"the daily reward did not offer itself ({string.Join(",", game.OpenPopups())})");
        Assert.Null(game.Gameplay);

        // Back home on the next start: level 2 and the screws kept.
        game.RestartToHome();
        Assert.Equal("Level 2", LevelLabel(game));
        Assert.Equal(screwsLeft.ToString(), game.Home()!.txtNumScrew!.Content);
        Assert.Equal("2", game.Home()!.homeLevel!.NumberOn(HomeLevelController.CurrentCircle));
        // Going home and restarting must not count the win again: progress towards the cosmetic
        // stays at 1 of 3.
        Assert.Equal(1, game.User.ShopData!.ProgressUnlock);
    }

    /// <summary>
    /// Reads the text component on the object that holds txtLevel. It needs the home scene to be
    /// loaded, as game.Home() is null during gameplay.
    /// </summary>
    private static string LevelLabel(WholeGameSession game) =>
        game.Home()!.txtLevel!.GameObject.GetComponent<Plankfall.Engine.UI.Text>()!.Content;
}
