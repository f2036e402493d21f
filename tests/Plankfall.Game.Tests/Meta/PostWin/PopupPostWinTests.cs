/*
 * Covers the item a player earns by winning levels and the popup that shows its progress.
 * PostWinProgress.CreditWin must run first: it counts the win, unlocks and saves, and picks the
 * next item, while ShowPopupPostWin afterwards only plays that step on screen. Accumulating
 * prepares the item and its counts, and ReloadedShop loads the shop data again to prove that a
 * result was stored. The tests wait about two seconds for the progress animation, since the
 * buttons appear only at its end.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.PostWin;
using Plankfall.Game.Tests.Meta.Win;

namespace Plankfall.Game.Tests.Meta.PostWin;

public sealed class PopupPostWinTests
{
    /// <summary>
    /// Four wins are already counted, so this one makes 5 of 5: the item unlocks and is marked new,
    /// the count returns to 0 and another item takes its place, again needing five wins.
    /// </summary>
    [Fact]
    public void The_fourth_of_five_wins_unlocks_the_item_picks_the_next_and_offers_use_now_and_later()
    {
        using var stage = new EndOfLevelStage();
        var shop = Accumulating(stage, RewardType.BOARD, 2, progress: 4, needed: 5);

        PostWinProgress.CreditWin(stage.Game.Engine);
        Assert.True(shop.CheckItemUnlocked(RewardType.BOARD, 2));
        Assert.True(shop.CheckItemNew(RewardType.BOARD, 2));
        Assert.False(shop.AccumulateRewardType == RewardType.BOARD && shop.AccumulateRewardIndex == 2);
        Assert.Equal(0, shop.ProgressUnlock);
        Assert.Equal(5, shop.NumLevelUnlockAccumulateReward);

        stage.Host.ShowPopupPostWin();
        var popup = (PopupPostWin)stage.Host.popupPostWin!;
        // The shop's own count is already back at 0, so the popup must work from the credited
        // step: it starts at 4/5, a fill of 0.8, and runs up to 5/5.
        Assert.Equal("4/5", popup.txtProgress!.Content);
        Assert.Equal(0.8f, popup.imgProgress!.FillAmount, 3);
        stage.Seconds(1.9f);
        // At 1.9 s the animation is still running, so the buttons and the unlock event are held
        // back; both must be there at 2.1 s.
        Assert.False(popup.btnUseNow!.ActiveSelf);
        Assert.Equal(0, stage.Events(PopupPostWin.UnlockEvent));
        stage.Seconds(0.2f);

        Assert.Equal("5/5", popup.txtProgress.Content);
        Assert.Equal(1f, popup.imgProgress.FillAmount, 3);
        Assert.True(popup.btnUseNow.ActiveSelf);
        Assert.True(popup.btnLater!.ActiveSelf);
        Assert.False(popup.btnTapContinue!.ActiveSelf);
        Assert.Equal(1, stage.Events(PopupPostWin.UnlockEvent));
        Assert.True(ReloadedShop(stage).CheckItemUnlocked(RewardType.BOARD, 2), "the unlock was saved at the win");
    }

    [Fact]
    public void A_win_that_does_not_complete_the_item_counts_one_on_and_offers_only_continue()
    {
        using var stage = new EndOfLevelStage();
        var shop = Accumulating(stage, RewardType.SCREW, 1, progress: 0, needed: 5);

        PostWinProgress.CreditWin(stage.Game.Engine);
        Assert.Equal(1, shop.ProgressUnlock);
        stage.Host.ShowPopupPostWin();
        var popup = (PopupPostWin)stage.Host.popupPostWin!;
        stage.Seconds(2.1f);

        Assert.Equal("1/5", popup.txtProgress!.Content);
        Assert.True(popup.btnTapContinue!.ActiveSelf);
        Assert.False(popup.btnUseNow!.ActiveSelf);
        Assert.False(shop.CheckItemUnlocked(RewardType.SCREW, 1));
        Assert.Equal(1, ReloadedShop(stage).ProgressUnlock);
    }

    /// <summary>
    /// With 6 counted and 5 needed, a test for equality would never be met again. The item must
    /// complete as soon as the count is at or above the need.
    /// </summary>
    [Fact]
    public void A_progress_already_past_the_need_completes_instead_of_counting_on_for_ever()
    {
        using var stage = new EndOfLevelStage();
        var shop = Accumulating(stage, RewardType.BACKGROUND, 4, progress: 6, needed: 5);

        var step = PostWinProgress.CreditWin(stage.Game.Engine)!;

        Assert.True(step.IsFull);
        Assert.True(shop.CheckItemUnlocked(RewardType.BACKGROUND, 4));
    }

    /// <summary>
    /// The kinds are tried in the order SCREW, BOARD, BACKGROUND at the mascot's own index, 3, and
    /// the first one not owned is taken. When all three are owned, BACKGROUND remains the answer.
    /// </summary>
    [Theory]
    [InlineData(new RewardType[0], RewardType.SCREW)]
    [InlineData(new[] { RewardType.SCREW }, RewardType.BOARD)]
    [InlineData(new[] { RewardType.SCREW, RewardType.BOARD }, RewardType.BACKGROUND)]
    [InlineData(new[] { RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND }, RewardType.BACKGROUND)]
    public void A_mascot_item_while_the_mascot_is_off_becomes_the_first_kind_not_owned_at_that_index(RewardType[] owned, RewardType shown)
    {
        using var stage = new EndOfLevelStage();
        var user = UserData.InstanceIn(stage.Game.Engine)!;
        user.IsShowMascotAndCollect = false;
        var shop = Accumulating(stage, RewardType.MASCOT, 3, progress: 0, needed: 5);
        foreach (var kind in owned)
        {
            shop.UnlockItem(kind, 3);
        }

        var step = PostWinProgress.CreditWin(stage.Game.Engine)!;

        Assert.Equal(shown, step.RewardType);
        // The replacement appears only in the returned step; the shop goes on storing the mascot
        // as the item being earned.
        Assert.Equal(RewardType.MASCOT, shop.AccumulateRewardType);
    }

    [Theory]
    [InlineData("BtnUseNow", true)]
    [InlineData("BtnLater", false)]
    public void Use_now_equips_the_earned_item_later_keeps_it_and_both_load_the_next_level_once(string buttonName, bool equipped)
    {
        using var stage = new EndOfLevelStage();
        var shop = Accumulating(stage, RewardType.SCREW, 2, progress: 4, needed: 5);
        PostWinProgress.CreditWin(stage.Game.Engine);
        stage.Host.ShowPopupPostWin();
        var popup = (PopupPostWin)stage.Host.popupPostWin!;
        stage.Seconds(2.1f);

        var button = buttonName == "BtnUseNow" ? popup.btnUseNow! : popup.btnLater!;
        // Three presses in a row may start only one load, so the Loads list below must hold a
        // single entry whichever button was used.
        for (var press = 0; press < 3; press++)
        {
            button.GetComponent<Plankfall.Engine.UI.Button>()!.OnClick.Invoke();
        }

        stage.Seconds(1f);
        Assert.Equal(equipped, shop.CheckItemUsed(RewardType.SCREW, 2));
        Assert.True(shop.CheckItemUnlocked(RewardType.SCREW, 2));
        Assert.Equal([GamePlayConfig.LevelState.MINI], stage.Loads);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void With_nothing_left_to_earn_the_win_popup_hands_straight_over_to_the_next_level()
    {
        using var stage = new EndOfLevelStage();
        // An index of -1 stands for nothing left to earn. CreditWin then returns null, and the win
        // popup must go to the next level without ever creating the post-win popup.
        Shop(stage).AccumulateRewardIndex = -1;
        Assert.Null(PostWinProgress.CreditWin(stage.Game.Engine));

        stage.Host.ShowPopupWin(3);
        stage.Seconds(1.2f);
        ((Plankfall.Game.Meta.Win.PopupWin)stage.Host.popupWin!).OnClickNextLevel();
        stage.Seconds(2f);

        Assert.Null(stage.Host.popupPostWin);
        Assert.Equal([GamePlayConfig.LevelState.MINI], stage.Loads);
    }

    /// <summary>
    /// Writes straight into the user's loaded shop data and returns that object, so a test can go
    /// on reading it after CreditWin. Progress may be given above needed.
    /// </summary>
    private static ShopData Accumulating(EndOfLevelStage stage, RewardType type, int index, int progress, int needed)
    {
        // Past level 1, whose first pick is fixed.
        UserData.InstanceIn(stage.Game.Engine)!.CurrentLevel = 5;
        var shop = Shop(stage);
        shop.AccumulateRewardType = type;
        shop.AccumulateRewardIndex = index;
        shop.ProgressUnlock = progress;
        shop.NumLevelUnlockAccumulateReward = needed;
        return shop;
    }

    /// <summary>
    /// Loads only when nothing is loaded yet, so repeated calls keep the values a test has set in
    /// memory.
    /// </summary>
    private static ShopData Shop(EndOfLevelStage stage)
    {
        var user = UserData.InstanceIn(stage.Game.Engine)!;
        if (user.ShopData is null)
        {
            user.LoadShopData();
        }

        return user.ShopData!;
    }

    /// <summary>
    /// Loads unconditionally, unlike Shop, so the assertions see what was saved and not what was
    /// only changed in memory.
    /// </summary>
    private static ShopData ReloadedShop(EndOfLevelStage stage)
    {
        var user = UserData.InstanceIn(stage.Game.Engine)!;
        user.LoadShopData();
        return user.ShopData!;
    }
}
