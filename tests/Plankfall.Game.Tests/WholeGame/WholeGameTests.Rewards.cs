using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Collectibles;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_claims_the_daily_reward_wins_five_levels_spins_from_the_top_bar_opens_the_album_and_a_restart_keeps_it()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.Gameplay?.LevelController is not null, 600), "no level on the board");

        // The first level is the tutorial's; the daily reward offers itself on the next level screen.
        game.WinLevel();
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupDaily"), 60 * 10), "the daily reward never opened");
        Assert.Equal(1, game.User.CountDailyReward);
        Assert.False(game.User.IsClaimDaily);
        var screws = game.User.NumScrew;
        game.WaitAndTapButton("BtnClaimDaily");
        Assert.True(game.User.IsClaimDaily);
        game.TakeReward();
        Assert.Equal(screws + 100, game.User.NumScrew, 2);
        Assert.Null(PendingRewards.Peek(game.Engine));

        while (game.User.CurrentLevel < 6)
        {
            game.WinLevel();
        }

        // Five won levels earn one turn of the wheel, offered by the top bar.
        Assert.Equal(0, game.User.GetLevelSpinRemain());
        Assert.True(game.RunUntil(() => game.Gameplay!.CheckCanTouchUI(), 60 * 10));
        var before = Snapshot(game.User);
        game.WaitAndTapButton("BtnSpin");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupLuckySpin"), 120), "the lucky spin never opened");
        game.WaitAndTapButton("BtnSpinWheel");
        Assert.Equal(1, game.User.CountSpinLucky);
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupReward"), 60 * 8), "the prize never reached the reward popup");
        var prize = Assert.Single(((PopupReward)UIManager.InstanceIn(game.Engine)!.popupReward!).ListReward);
        game.TakeReward();
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupLuckySpin"), 120), "the last turn did not close the wheel");
        AssertPaid(before, Snapshot(game.User), prize);
        Assert.Null(PendingRewards.Peek(game.Engine));

        // The album shows the collectibles of levels 1, 3 and 5 as won.
        Assert.True(game.RunUntil(() => game.Gameplay!.CheckCanTouchUI(), 60 * 10), $"state {game.Gameplay!.GameplayState}, popups {string.Join(",", game.OpenPopups())}");
        game.WaitAndTapButton("BtnCollectible");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupCollectible"), 120), "the album never opened");
        var album = (PopupCollectible)UIManager.InstanceIn(game.Engine)!.popupCollectible!;
        Assert.Equal([1, 3, 5], album.Cells.Where(c => !c.IsLock()).Select(c => c.LevelUnlock));
        Assert.Same(album.Cells[0], album.Chosen);
        game.RunSeconds(0.5f);
        game.TapButton("BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupCollectible"), 120), "the album did not close");

        var kept = Snapshot(game.User);
        game.BootAgain();
        var after = Snapshot(game.User);
        Assert.Equal(kept.Screws, after.Screws, 2);
        Assert.Equal(kept.Tickets, after.Tickets, 2);
        Assert.Equal(kept.Unlocked, after.Unlocked);
        Assert.Equal(1, game.User.CountSpinLucky);
        Assert.Equal(1, game.User.CountDailyReward);
        Assert.True(game.User.IsClaimDaily);
        Assert.Null(PendingRewards.Peek(game.Engine));
    }

    private sealed record Wallet(float Screws, float Tickets, string Unlocked, string Powers);

    private static Wallet Snapshot(UserData user) => new(
        user.NumScrew,
        user.NumTicket,
        string.Join(";", Enum.GetValues<RewardType>().Where(Slave.CheckRewardCanUse).Select(t => t + ":" + string.Join(",", user.ShopData!.GetListItemUnlock(t)))),
        string.Join(";", Enum.GetValues<PowerItemType>().Where(p => p != PowerItemType.NONE).Select(p => user.PowerData!.GetPowerNumber(p))));

    private static void AssertPaid(Wallet before, Wallet after, Reward prize)
    {
        switch (prize.RewardType)
        {
            case RewardType.GOLD:
                Assert.Equal(before.Screws + prize.Quantity, after.Screws, 2);
                break;
            case RewardType.TICKET:
                Assert.Equal(before.Tickets + prize.Quantity, after.Tickets, 2);
                break;
            case RewardType.POWER_ITEM:
                Assert.NotEqual(before.Powers, after.Powers);
                break;
            default:
                Assert.Contains(prize.RewardType + ":", after.Unlocked);
                Assert.NotEqual(before.Unlocked, after.Unlocked);
                break;
        }
    }
}
