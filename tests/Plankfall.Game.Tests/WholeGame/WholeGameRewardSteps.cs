using Plankfall.Game.Ads;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>The player's steps through whole levels and the reward popup, built on the driver's taps.</summary>
internal static class WholeGameRewardSteps
{
    /// <summary>
    /// Wins the level on the board as a player does: its first part, then its hard part after the warning, then
    /// "No thanks" on the win popup; full-screen ads on the way are closed. Returns once the next level is on the board.
    /// </summary>
    public static void WinLevel(this WholeGameSession game)
    {
        var level = game.User.CurrentLevel;
        var controller = game.Gameplay!;
        Assert.True(game.RunUntil(() => controller.LevelState == GamePlayConfig.LevelState.MINI && controller.LevelController is not null, 60 * 10), $"level {level} has no first part on the board");
        game.PlayCurrentPartToWin();
        Assert.True(
            game.RunUntil(() => CloseAds(game) || (controller.LevelState == GamePlayConfig.LevelState.HARD && controller.LevelController is not null), 60 * 10),
            $"level {level} never reached its hard part");

        // A collectible level's hard part shows its collectible for a moment; a player waits for it to go.
        if (GameReference.IsCollectibleLevel(level) && game.User.IsShowMascotAndCollect)
        {
            Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupPreviewCollectible"), 60 * 5), $"level {level} previewed no collectible");
            Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupPreviewCollectible"), 60 * 5), "the collectible preview stayed");
        }

        Assert.True(game.RunUntil(() => CloseAds(game) || game.OpenPopups().Count == 0, 60 * 10), $"popups stay over level {level}: {string.Join(",", game.OpenPopups())}");
        game.PlayCurrentPartToWin();
        Assert.True(game.RunUntil(() => CloseAds(game) || game.FindButton("BtnNext") is not null, 60 * 20), $"no win popup after level {level}");
        game.RunSeconds(1f);
        game.TapButton("BtnNext");
        Assert.True(
            game.RunUntil(() => CloseAds(game) || (game.User.CurrentLevel == level + 1 && game.Gameplay?.LevelController is not null && game.Gameplay.LevelState == GamePlayConfig.LevelState.MINI), 60 * 20),
            $"level {level + 1} never came on the board (level {game.User.CurrentLevel}, scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())}, part {game.Gameplay?.LevelState}, state {game.Gameplay?.GameplayState})");
    }

    /// <summary>Starts the game again on the same files, closing the start-up ad a returning player may get.</summary>
    public static void BootAgain(this WholeGameSession game)
    {
        game.Restart();
        game.Engine.Scenes.LoadSceneAsync(SceneCatalog.Boot);
        game.Step();
        Assert.True(game.RunUntil(() => CloseAds(game) || (MediationManager.IsLoadingComplete && !game.Engine.Scenes.IsLoading), 60 * 60), "the loading screen never finished");
        game.Step(30);
    }

    /// <summary>Takes what the open reward popup shows (Claim, or Use now for a cosmetic) and lets the coins land.</summary>
    public static void TakeReward(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.FindButton("BtnClaim") is not null || game.FindButton("BtnUseNow") is not null, 120), "the reward popup offers no button");
        game.TapButton(game.FindButton("BtnClaim") is not null ? "BtnClaim" : "BtnUseNow");
        game.RunSeconds(2.5f);
    }

    // Never ends a wait by itself: it only closes a full-screen ad that is in the way.
    private static bool CloseAds(WholeGameSession game)
    {
        game.DismissFullScreenAd();
        return false;
    }
}
