/*
 * Follows rewards from claim to payment across home, board and restarts. A daily claim or a wheel
 * spin opens PopupReward, TakeReward answers it, and PendingRewards should then hold nothing; a
 * reward left unanswered has to come back at the next start. Snapshot reduces the user's data to a
 * Wallet of plain values, which is compared before and after a restart, or by AssertPaid around a
 * spin. AssertAlbum checks which collectibles the won levels have unlocked.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Collectibles;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_claims_the_daily_reward_at_home_spins_from_the_top_bar_and_the_home_badge_opens_the_album_from_both_and_restarts_keep_it()
    {
        using var game = new WholeGameSession().BootAtHome();

        // Day 1 waits: the home badge shows, Claim pays 100 screws into the home counter and the badge goes.
        var badge = game.Home()!.homeNoti!.notiDaily!;
        Assert.True(badge.ActiveSelf);
        var screws = game.User.NumScrew;
        game.Open("BtnDaily", "PopupDaily");
        game.TapButton("BtnClaimDaily");
        Assert.True(game.User.IsClaimDaily);
        // The badge goes when the claim is made, before the reward popup is answered.
        Assert.False(badge.ActiveSelf);
        game.WaitForPopupOpen("PopupReward");
        game.TakeReward();
        Assert.Equal(screws + 100, game.User.NumScrew, 2);
        Assert.Equal((screws + 100).ToString("F0"), game.Home()!.txtNumScrew!.Content);
        Assert.Null(PendingRewards.Peek(game.Engine));

        game.PlayFromHome();
        // Five wins take the player from level 1 to 6. The loop relies on each WinLevel raising
        // CurrentLevel.
        while (game.User.CurrentLevel < 6)
        {
            game.WinLevel();
        }

        // Five won levels earn one turn, offered by the top bar; the last turn closes the wheel by itself.
        Assert.Equal(0, game.User.GetLevelSpinRemain());
        Spin(game, "BtnSpin", expectedTurns: 1);

        Assert.True(game.RunUntil(() => game.Gameplay!.CheckCanTouchUI() && game.OpenPopups().Count == 0, 60 * 10));
        AssertAlbum(game, [1, 3, 5]);

        while (game.User.CurrentLevel < 11)
        {
            game.WinLevel();
        }

        var kept = Snapshot(game.User);
        game.RestartToHome();
        // Wallet is a record, so this compares all its fields by value.
        Assert.Equal(kept, Snapshot(game.User));
        Assert.True(game.Home()!.homeNoti!.notiLuckySpin!.ActiveSelf);
        // The 2 is the running total: one turn was taken at level 6 and one is taken here.
        Spin(game, "BtnLuckySpin", expectedTurns: 2);
        AssertAlbum(game, [1, 3, 5, 8, 10]);

        kept = Snapshot(game.User);
        game.RestartToHome();
        Assert.Equal(kept, Snapshot(game.User));
        Assert.Equal(2, game.User.CountSpinLucky);
        Assert.Equal(1, game.User.CountDailyReward);
        Assert.True(game.User.IsClaimDaily);
        Assert.False(game.Home()!.homeNoti!.notiDaily!.ActiveSelf);
        Assert.Null(PendingRewards.Peek(game.Engine));
    }

    [Fact]
    public void A_daily_reward_claimed_just_before_the_game_closes_is_offered_at_the_next_start_and_paid_once()
    {
        using var game = new WholeGameSession().BootAtHome();
        var screws = game.User.NumScrew;
        game.Open("BtnDaily", "PopupDaily");
        game.TapButton("BtnClaimDaily");
        // The popup is left unanswered on purpose, so the restart finds a claim that is recorded
        // but not yet accepted.
        Assert.True(game.IsPopupOpen("PopupReward"));

        game.RestartToHome();
        Assert.True(game.User.IsClaimDaily);
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupReward"), 60 * 10), "the unanswered reward was not offered again");
        game.WaitForPopupOpen("PopupReward");
        game.TakeReward();
        Assert.Equal(screws + 100, game.User.NumScrew, 2);

        // A second restart after the reward is taken would show it being offered or paid again.
        game.RestartToHome();
        game.RunSeconds(3f);
        Assert.False(game.IsPopupOpen("PopupReward"));
        Assert.Equal(screws + 100, game.User.NumScrew, 2);
    }

    // One turn of the wheel opened by the given button: the prize reaches the reward popup and is paid.
    private static void Spin(WholeGameSession game, string button, int expectedTurns)
    {
        // Taken before the wheel opens, so the difference from the later snapshot is the prize
        // alone.
        var before = Snapshot(game.User);
        // Gameplay is null when no board is loaded, and null != false is true, so at home only the
        // popups hold this up.
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0 && game.Gameplay?.CheckCanTouchUI() != false, 60 * 10), $"the screen stayed blocked ({string.Join(",", game.OpenPopups())})");
        game.Open(button, "PopupLuckySpin");
        game.TapButton("BtnSpinWheel");
        Assert.True(game.User.CountSpinLucky == expectedTurns, $"no turn was taken (popups {string.Join(",", game.OpenPopups())})");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupReward"), 60 * 8), "the prize never reached the reward popup");
        game.WaitForPopupOpen("PopupReward");
        // Assert.Single also returns the one reward, which is read before TakeReward closes the
        // popup.
        var prize = Assert.Single(((PopupReward)UIManager.InstanceIn(game.Engine)!.popupReward!).ListReward);
        game.TakeReward();
        // Holds only when this spin uses up the last turn, so callers must arrive with exactly one
        // left.
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupLuckySpin"), 120), "the last turn did not close the wheel");
        AssertPaid(before, Snapshot(game.User), prize);
        Assert.Null(PendingRewards.Peek(game.Engine));
    }

    /// <summary>
    /// The expected levels have to be in the album's cell order, since the sequences are compared
    /// item by item.
    /// </summary>
    private static void AssertAlbum(WholeGameSession game, int[] won)
    {
        game.Open("BtnCollectible", "PopupCollectible");
        var album = (PopupCollectible)UIManager.InstanceIn(game.Engine)!.popupCollectible!;
        Assert.Equal(won, album.Cells.Where(c => !c.IsLock()).Select(c => c.LevelUnlock));
        Assert.Same(album.Cells[0], album.Chosen);
        game.Close("PopupCollectible");
    }

    /// <summary>
    /// The lists are kept as joined strings because record equality would compare collections by
    /// reference.
    /// </summary>
    private sealed record Wallet(float Screws, float Tickets, string Unlocked, string Powers);

    /// <summary>
    /// Amounts are rounded to two decimals so that tiny float differences do not make equal wallets
    /// differ.
    /// </summary>
    private static Wallet Snapshot(UserData user) => new(
        MathF.Round(user.NumScrew, 2),
        MathF.Round(user.NumTicket, 2),
        string.Join(";", Enum.GetValues<RewardType>().Where(Slave.CheckRewardCanUse).Select(t => t + ":" + string.Join(",", user.ShopData!.GetListItemUnlock(t)))),
        string.Join(";", Enum.GetValues<PowerItemType>().Where(p => p != PowerItemType.NONE).Select(p => user.PowerData!.GetPowerNumber(p))));

    /// <summary>
    /// Currencies are checked to the amount: 40 screws and a GOLD prize of 50 must give 90. Other
    /// prizes are checked by a change in the matching text.
    /// </summary>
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
                // Shows that some power count changed, without saying which one or by how much.
                Assert.NotEqual(before.Powers, after.Powers);
                break;
            default:
                Assert.Contains(prize.RewardType + ":", after.Unlocked);
                // The type name can be listed with nothing unlocked under it, so this change is
                // what shows that an item was added.
                Assert.NotEqual(before.Unlocked, after.Unlocked);
                break;
        }
    }
}
