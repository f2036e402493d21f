/*
 * Checks that a purchase beyond the player's means is refused in the shop and on the board, with a
 * message and with nothing taken or unlocked. The save is given level 4 and 40 screws, then the
 * game restarts so that both belong to a returning player. The shop is tried from home and closed
 * before Play, since the extra hole is offered on the board.
 */
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>Where the branches meet: what a player reaches across the home screen, the offers and the board.</summary>
public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_short_of_screws_is_told_so_by_the_shop_random_and_the_extra_hole_and_nothing_is_taken()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), "no level on the board");
        game.User.CurrentLevel = 4;
        game.User.NumScrew = 40f;
        game.Restart().BootReturning();
        Assert.True(game.RunUntil(() => game.Home() is not null && game.OpenPopups().Count == 0, 600), $"no home screen (scene {game.ActiveSceneIndex})");
        game.RunSeconds(1f);

        // The shop's random unlock costs more than the player has.
        game.WaitAndTapButton("BtnShop");
        game.WaitForPopupOpen(PopupEntry.Shop.Name);
        // Counted now, so the comparison after the tap is with a fixed number.
        var unlocked = game.User.ShopData!.GetListItemUnlock(Plankfall.Game.Foundation.RewardType.MASCOT).Count();
        game.TapButton("BtnRandom");
        game.Step(5);
        Assert.Equal("not_enough_screw", ShownToast(game));
        Assert.Equal(40f, game.User.NumScrew);
        Assert.Equal(unlocked, game.User.ShopData.GetListItemUnlock(Plankfall.Game.Foundation.RewardType.MASCOT).Count());
        game.TapButtonIn(PopupEntry.Shop.Name, "BtnClose");
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0, 120), "the shop stayed open");

        // Level 4's extra hole costs 100 screws.
        game.RunSeconds(1f);
        game.PlayFromHome();
        game.RunSeconds(1f);
        // Single fails the test if level 4 has no such hole or more than one.
        var extra = game.Gameplay!.LevelController!.Holes.Single(h => h.IsWatchVideoToUnlock());
        game.TapWorld(extra.Transform.Position);
        game.WaitForPopupOpen(PopupEntry.UnlockHole.Name);
        game.TapButtonIn(PopupEntry.UnlockHole.Name, "BtnBuyCoin");
        game.Step(5);
        Assert.Equal("not_enough_screw", ShownToast(game));
        Assert.Equal(40f, game.User.NumScrew);
        // The hole has to remain locked, as a refused purchase must not open it.
        Assert.True(extra.IsWatchVideoToUnlock());
        Assert.True(game.IsPopupOpen(PopupEntry.UnlockHole.Name), "the offer closed as though the hole were bought");
    }

    // The message of the toast on screen, if one is showing.
    private static string? ShownToast(WholeGameSession game) =>
        game.Engine.Scenes.FindObjectsOfType<Toast>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy)?.text?.Term;
}
