using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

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
        // The rating request, when it comes, rises over the win popup two seconds in.
        game.RunSeconds(2.5f);
        CloseAds(game);
        Assert.True(game.RunUntil(() => CloseAds(game) || !game.IsPopupOpen("PopupRating"), 120), "the rating request stayed");
        game.TapButton("BtnNext");
        game.LeavePostWin();
        Assert.True(
            game.RunUntil(() => CloseAds(game) || (game.User.CurrentLevel == level + 1 && game.Gameplay?.LevelController is not null && game.Gameplay.LevelState == GamePlayConfig.LevelState.MINI), 60 * 20),
            $"level {level + 1} never came on the board (level {game.User.CurrentLevel}, scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())}, part {game.Gameplay?.LevelState}, state {game.Gameplay?.GameplayState})");
    }

    /// <summary>
    /// While a cosmetic is being earned every win shows its step in the post-win popup; a player leaves it with
    /// "Tap to continue", or "Later" when the step completes the item.
    /// </summary>
    public static void LeavePostWin(this WholeGameSession game)
    {
        var opened = false;
        for (var frame = 0; frame < 60 * 6 && !opened; frame++)
        {
            if (CloseAds(game))
            {
                continue;
            }

            opened = game.IsPopupOpen(PopupEntry.PostWin.Name);
            if (!opened && game.Gameplay?.LevelState == GamePlayConfig.LevelState.MINI)
            {
                return;
            }

            game.Step();
        }

        if (!opened)
        {
            return;
        }

        game.WaitForPopupOpen(PopupEntry.PostWin.Name);
        var popup = game.Engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Meta.PostWin.PopupPostWin>()!;
        Assert.True(game.RunUntil(() => popup.btnTapContinue!.ActiveSelf || popup.btnLater!.ActiveSelf, 60 * 4), "the post-win popup offers no way on");
        var way = popup.btnTapContinue!.ActiveSelf ? popup.btnTapContinue : popup.btnLater!;
        game.AnswerRatingLater();
        game.TapCanvas(game.CentreOf(way.GetComponent<Plankfall.Engine.UI.Button>()!));
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(PopupEntry.PostWin.Name), 120), "the post-win popup stayed");
    }

    /// <summary>The rating request may come up over the end of a level; a player answers "Later".</summary>
    public static void AnswerRatingLater(this WholeGameSession game)
    {
        if (!game.IsPopupOpen(PopupEntry.Rating.Name))
        {
            return;
        }

        game.WaitForPopupOpen(PopupEntry.Rating.Name);
        var rating = game.Engine.Scenes.FindObjectsOfType<Popup>().First(p => p.GameObject.Name.StartsWith(PopupEntry.Rating.Name, StringComparison.Ordinal));
        var later = rating.GameObject.GetComponentsInChildren<Plankfall.Engine.UI.Button>().First(b => b.GameObject.Name == "BtnLater");
        game.TapCanvas(game.CentreOf(later));
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(PopupEntry.Rating.Name), 120), "the rating request stayed");
    }

    /// <summary>Takes what the open reward popup shows (Claim, or Use now for a cosmetic) and lets the coins land.</summary>
    public static void TakeReward(this WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.FindButton("BtnClaim") is not null || game.FindButton("BtnUseNow") is not null, 120), "the reward popup offers no button");
        game.TapButton(game.FindButton("BtnClaim") is not null ? "BtnClaim" : "BtnUseNow");
        game.RunSeconds(2.5f);
    }

    /// <summary>A player's start on the home screen: the remote value that sends new players straight to level 1 is off.</summary>
    public static WholeGameSession BootAtHome(this WholeGameSession game)
    {
        File.WriteAllText(game.RemoteOverridePath, """{ "load_gameplay_for_new_user": false }""");
        game.Boot();
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Home() is not null), $"no home screen (scene {game.ActiveSceneIndex})");
        return game;
    }

    /// <summary>Quits, starts again as a returning player and waits for the home screen.</summary>
    public static void RestartToHome(this WholeGameSession game)
    {
        game.Restart().BootReturning();
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Home() is not null), $"no home screen after the restart (scene {game.ActiveSceneIndex})");
        game.RunSeconds(1f);
    }

    /// <summary>Opens a popup by a button and waits until it takes presses.</summary>
    public static void Open(this WholeGameSession game, string button, string popup)
    {
        game.WaitAndTapButton(button);
        game.WaitForPopupOpen(popup);
    }

    /// <summary>Closes the popup on top by its close button and waits until it is gone.</summary>
    public static void Close(this WholeGameSession game, string popup)
    {
        game.TapButton("BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(popup), 120), $"{popup} did not close");
    }

    // Never ends a wait by itself: it only closes a full-screen ad, continues past the post-win step, or answers
    // "Later" to the rating request, whichever is in the way.
    private static bool CloseAds(WholeGameSession game)
    {
        game.DismissFullScreenAd();
        if (game.IsPopupOpen("PopupPostWin"))
        {
            game.RunSeconds(0.5f);
            var next = game.FindButton("BtnTapContinue") is not null ? "BtnTapContinue" : game.FindButton("BtnLater") is not null ? "BtnLater" : null;
            if (game.IsPopupOpen("PopupPostWin") && next is not null)
            {
                game.TapButton(next);
            }

            return false;
        }

        if (game.IsPopupOpen("PopupRating"))
        {
            game.RunSeconds(0.5f);
            if (game.IsPopupOpen("PopupRating") && game.FindButton("BtnLater") is not null)
            {
                game.TapButton("BtnLater");
            }
        }

        return false;
    }
}
