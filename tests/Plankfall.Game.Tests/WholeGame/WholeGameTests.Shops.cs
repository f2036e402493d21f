using System.Text.Json;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Meta.Shop;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>The shop and the offers, reached from the running game by taps.</summary>
public sealed partial class WholeGameTests
{
    private const int OwnedBoard = 10;

    [Fact]
    public void A_player_equips_a_board_unlocks_at_random_exchanges_screws_for_tickets_and_buys_a_skip()
    {
        using var game = new WholeGameSession().Boot();
        game.WaitForPlayablePart();

        // Level 1 teaches the moves with the top bar and the power items put away; they come with level 2.
        game.WinLevel();

        // The shop from the gameplay top bar: the owned board is put in use and the board on screen changes at once.
        game.TapButton("BtnShop");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupShop")), "the shop did not open");
        game.TapButton("Tab" + RewardType.BOARD);
        TapCell(game, OwnedBoard);
        Assert.Equal(OwnedBoard, game.User.ShopData!.ListItemUsed[(int)RewardType.BOARD]);
        Assert.Equal(BoardSpriteOf(OwnedBoard), BoardSprite(game));

        // A random unlock for screws (a player who saved up 3500 screws).
        game.User.NumScrew = 3500f;
        game.TapButton("Tab" + RewardType.SCREW);
        var screwsOwned = game.User.ShopData.GetListItemUnlock(RewardType.SCREW).ToList();
        var price = ((PopupShop)UIManager.InstanceIn(game.Engine)!.popupShop!).GoldUnlockItem;
        game.TapButton("BtnRandom");
        game.RunSeconds(3f);
        var won = Assert.Single(game.User.ShopData.GetListItemUnlock(RewardType.SCREW).Except(screwsOwned));
        Assert.Equal(3500f - price, game.User.NumScrew);
        Assert.True(game.User.ShopData.CheckItemNew(RewardType.SCREW, won));
        Assert.Equal(0, game.User.ShopData.ListItemUsed[(int)RewardType.SCREW]);
        game.TapButtonIn("PopupShop", "BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupShop")));

        // The skip in stock wins the level; the next level comes up on the equipped board.
        game.TapButton("Power" + PowerItemType.SKIP);
        game.NextLevel(3);
        Assert.Equal(BoardSpriteOf(OwnedBoard), BoardSprite(game));
        Assert.Equal(0, game.User.PowerData!.GetPowerNumber(PowerItemType.SKIP));

        // With no skip left the offer opens; its ticket bar leads to the exchange: 2500 screws for 10 tickets.
        var screws = game.User.NumScrew;
        var tickets = game.User.NumTicket;
        game.TapButton("Power" + PowerItemType.SKIP);
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupUsePower")), "the skip offer did not open");
        game.TapButtonIn("PopupUsePower", "BtnAddTicket");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupMiniShop")), "the ticket exchange did not open");
        game.TapButtonIn("PopupMiniShop", "BtnExchange");
        Assert.Equal(screws - 2500f, game.User.NumScrew);
        Assert.Equal(tickets + 10f, game.User.NumTicket);
        game.WaitAndTapButton("BtnClaim");
        game.RunSeconds(1f);
        Assert.Equal(tickets + 10f, game.User.NumTicket);
        game.TapButtonIn("PopupMiniShop", "BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupMiniShop")));

        // One ticket buys the skip, which is used at once: the part is won.
        game.TapButtonIn("PopupUsePower", "BtnBuyTicket");
        Assert.True(game.RunUntil(() => game.Gameplay!.GameplayState == GamePlayConfig.GameplayState.WIN, 60 * 5), "the bought skip was not used");
        Assert.Equal(tickets + 9f, game.User.NumTicket);
        Assert.Equal(0, game.User.PowerData.GetPowerNumber(PowerItemType.SKIP));

        AssertSaved(game, won, tickets + 9f);
        game.RestartToHome();
        AssertSaved(game, won, tickets + 9f);
        Assert.Equal(OwnedBoard, game.User.ShopData!.ListItemUsed[(int)RewardType.BOARD]);

        // After the restart the home screen's shop button opens the shop, the board still in use.
        Assert.True(game.RunUntil(() => game.Home() is not null && game.FindButton("BtnShop") is not null, 60 * 10), $"no home shop button (scene {game.ActiveSceneIndex})");
        Assert.True(game.RunUntil(() => game.CloseWhatOpenedByItself() || game.OpenPopups().Count == 0, 60 * 10), $"popups stay over home: {string.Join(",", game.OpenPopups())}");
        game.RunSeconds(0.5f);
        game.TapButton("BtnShop");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupShop")), "the shop did not open from home");
        game.WaitForPopupOpen("PopupShop");
        game.TapButton("Tab" + RewardType.BOARD);
        var shop = (PopupShop)UIManager.InstanceIn(game.Engine)!.popupShop!;
        Assert.True(shop.ListItemShop.Single(c => c.GameObject.ActiveSelf && c.IndexItem == OwnedBoard).IsUse);
    }

    [Fact]
    public void The_extra_hole_of_level_four_opens_for_screws_and_takes_a_screw()
    {
        using var game = new WholeGameSession().Boot();
        game.WaitForPlayablePart();
        game.WinLevel();

        // A player who has come as far as level 3 skips it, goes on to level 4 and has 150 screws there.
        game.User.CurrentLevel = 3;
        game.TapButton("Power" + PowerItemType.SKIP);
        game.NextLevel(4);
        game.User.NumScrew = 150f;
        Assert.StartsWith("Levels/4-0", game.Gameplay!.LevelPath);
        var level = game.Gameplay!.LevelController!;
        var extra = level.Holes.Single(h => h.IsWatchVideoToUnlock());

        game.TapWorld(extra.Transform.Position);
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupUnlockHole")), "the extra hole's offer did not open");
        game.TapButtonIn("PopupUnlockHole", "BtnBuyCoin");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupUnlockHole") && game.Gameplay.CheckCanTouch()));
        Assert.False(extra.IsWatchVideoToUnlock());
        Assert.Equal(50f, game.User.NumScrew);

        // The opened hole really takes a screw.
        var from = level.Holes.First(h => h.IsScrewInHole() && h != extra);
        game.TapWorld(from.Transform.Position);
        game.RunSeconds(0.2f);
        game.TapWorld(extra.Transform.Position);
        Assert.True(game.RunUntil(() => extra.IsScrewInHole(), 120), "no screw went into the opened hole");

        game.RestartToHome();
        Assert.Equal(50f, game.User.NumScrew);
    }

    private static void TapCell(WholeGameSession game, int item)
    {
        var popup = (PopupShop)UIManager.InstanceIn(game.Engine)!.popupShop!;
        var cell = popup.ListItemShop.Single(c => c.GameObject.ActiveSelf && c.IndexItem == item);
        game.TapCanvas(game.CentreOf(cell.GameObject.GetComponent<Button>()!));
        game.Step(5);
    }

    private static string BoardSpriteOf(int item) => "board_" + BoardPainter.Items[item].Name;

    private static string? BoardSprite(WholeGameSession game) =>
        game.Gameplay?.LevelController?.GameObject.GetComponentInChildren<Board>()?.sprBoard.Sprite?.Name;

    private static void AssertSaved(WholeGameSession game, int wonScrew, float tickets)
    {
        Assert.Equal(tickets, game.User.NumTicket);
        Assert.True(game.User.ShopData!.CheckItemUnlocked(RewardType.SCREW, wonScrew));
        using var shop = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, SaveName.ShopDataSaveName)));
        Assert.Equal(OwnedBoard, shop.RootElement.GetProperty("ListItemUsed")[(int)RewardType.BOARD].GetInt32());
        Assert.Contains(shop.RootElement.GetProperty("dicUnlockReward").GetProperty("SCREW").EnumerateArray(), e => e.GetInt32() == wonScrew);
        using var power = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, SaveName.PowerDataSaveName)));
        Assert.Equal(0, power.RootElement.GetProperty("ListPowerNumber").GetProperty("SKIP").GetInt32());
    }
}
