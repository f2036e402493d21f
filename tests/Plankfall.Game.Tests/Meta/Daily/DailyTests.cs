/*
 * Exercises the daily login reward through its popup on a MetaStage whose clock starts at a fixed
 * date. ShowDaily opens the popup, ClaimToday adds the claim press and collects the prize, and
 * NextRunAfterDays moves the clock and restarts the game, which is when the day counter is seen to
 * change. The tests share no state: xUnit builds a new instance, and so a new stage, for each
 * case, and Dispose releases it. Within one test the player data, the reward table and the pending
 * reward belong to that stage, and the player data is expected to outlive a restart.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Daily;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Tests.Meta.Reward;
using RewardLine = Plankfall.Game.Foundation.Reward;

namespace Plankfall.Game.Tests.Meta.Daily;

public sealed class DailyTests : IDisposable
{
    /// <summary>
    /// Mid-morning leaves hours on either side, so the few seconds a test simulates cannot cross
    /// midnight and change the day by accident.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 15, 10, 0, 0, DateTimeKind.Local);

    private readonly MetaStage _stage = new(Start);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// IsType demands exactly PopupDaily, so a popup that was never created fails here and not
    /// later as a null reference. Half a second then passes before a caller reads or presses
    /// anything.
    /// </summary>
    private PopupDaily ShowDaily()
    {
        _stage.Host.ShowPopupDaily();
        var popup = Assert.IsType<PopupDaily>(_stage.Host.popupDaily);
        _stage.Seconds(0.5f);
        return popup;
    }

    private static string DayLabel(ItemDaily cell) => cell.txtDay!.Translation;

    /// <summary>
    /// The claim press alone only brings up the reward popup; the screws arrive with TakeReward, so
    /// both steps are needed before moving on to another day.
    /// </summary>
    private void ClaimToday()
    {
        ShowDaily().OnClickClaim();
        _stage.TakeReward();
    }

    /// <summary>
    /// The clock has to move before the restart, because the new run judges the date as it starts.
    /// </summary>
    private void NextRunAfterDays(int days)
    {
        _stage.Game.Clock.Now = _stage.Game.Clock.Now.AddDays(days);
        _stage.Restart();
    }

    [Fact]
    public void FirstStartMakesDayOneTodayAndClaimingItPaysOnceAndMarksItTaken()
    {
        var popup = ShowDaily();
        Assert.Equal(1, _stage.User.CountDailyReward);
        Assert.Same(popup.listItemDaily[0], popup.ItemDailyToday);
        Assert.Equal("Today", DayLabel(popup.listItemDaily[0]));
        Assert.Equal("Day 2", DayLabel(popup.listItemDaily[1]));
        Assert.True(popup.btnClaim!.ActiveSelf);
        Assert.False(popup.comebackText!.ActiveSelf);

        var screws = _stage.User.NumScrew;
        popup.OnClickClaim();
        // The second press comes before the reward is taken and must add nothing: the list below
        // still holds a single line of 100.
        popup.OnClickClaim();
        Assert.True(_stage.User.IsClaimDaily);
        var reward = Assert.IsType<PopupReward>(_stage.Host.popupReward);
        Assert.Equal([(RewardType.GOLD, 100)], reward.ListReward.Select(r => (r.RewardType, r.Quantity)));
        _stage.TakeReward();

        Assert.Equal(screws + 100, _stage.User.NumScrew, 3);
        Assert.Contains("ev_login_day_1", _stage.AnalyticsEvents());
        Assert.False(popup.IsOpen);

        // Opened again on the same date, the popup must show the claim from the player data, not
        // from the closed popup's state.
        popup = ShowDaily();
        Assert.True(popup.listItemDaily[0].LooksClaimed);
        Assert.False(popup.btnClaim!.ActiveSelf);
        Assert.True(popup.comebackText!.ActiveSelf);
    }

    /// <summary>
    /// Days 1 and 2 are claimed on consecutive dates. Three dates later the counter reads 3, not 5,
    /// so missed dates are not counted, and one more date without a claim leaves it at 3.
    /// </summary>
    [Fact]
    public void SkippedDaysAdvanceOneDayAndAnUnclaimedDayStaysTodayUntilTheSequenceEndsForGood()
    {
        ClaimToday();
        NextRunAfterDays(1);
        ClaimToday();
        NextRunAfterDays(3);
        Assert.Equal(3, _stage.User.CountDailyReward);
        NextRunAfterDays(1);
        Assert.Equal(3, _stage.User.CountDailyReward);
        Assert.False(_stage.User.IsClaimDaily);

        // Day 3 is still open when the loop starts. Each pass claims the current day and moves one
        // date on, so the last pass restarts after LastDay was claimed and shows that the counter
        // neither wraps nor reopens.
        for (var day = 3; day <= ItemDaily.LastDay; day++)
        {
            ClaimToday();
            NextRunAfterDays(1);
        }

        Assert.Equal(ItemDaily.LastDay, _stage.User.CountDailyReward);
        Assert.True(_stage.User.IsClaimDaily);
        var popup = ShowDaily();
        Assert.All(popup.listItemDaily, cell => Assert.True(cell.LooksClaimed));
        Assert.False(popup.btnClaim!.ActiveSelf);
        Assert.True(popup.comebackText!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the remote text, the amounts expected on days 3, 5 and 7, and the number of
    /// warnings. A text that is not three usable numbers is dropped whole: "1,2,x" leaves 150, 250
    /// and 500 from the table and does not apply its leading 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("100,250,500", 100, 250, 500, 0)]
    [InlineData(" 120 , 260 , 520 ", 120, 260, 520, 0)]
    [InlineData("100,250", 150, 250, 500, 1)]
    [InlineData("abc", 150, 250, 500, 1)]
    [InlineData("1,2,x", 150, 250, 500, 1)]
    [InlineData("-5,2,3", 150, 250, 500, 1)]
    public void RemoteAmountsApplyToDaysThreeFiveAndSevenOnCopiesAndABadValueIsReportedOnceAndIgnored(string config, int day3, int day5, int day7, int warnings)
    {
        _stage.Game.Engine.Preferences.SetString(DailyConfig.Key, config);

        // Showing the popup twice gives a bad value two chances to be reported, so a count of 1
        // below proves the warning is not repeated.
        var popup = ShowDaily();
        popup.OnClickClose();
        _stage.Seconds(1f);
        popup = ShowDaily();

        Assert.Equal(day3, popup.listItemDaily[2].ListReward[0].Quantity);
        Assert.Equal(day5, popup.listItemDaily[4].ListReward[0].Quantity);
        Assert.All(popup.listItemDaily[6].ListReward, r => Assert.Equal(day7, r.Quantity));
        Assert.All(popup.listItemDaily[6].Cells, c => Assert.Equal(0.6f, c.Transform.LocalScale.X, 3));
        Assert.All(popup.listItemDaily[0].Cells, c => Assert.Equal(0.65f, c.Transform.LocalScale.X, 3));
        Assert.Equal(warnings, _stage.Warnings("daily_config"));

        // The shared table keeps its configured amounts whatever the remote value.
        var table = _stage.Reference.dailySO!.listDailyData;
        Assert.Equal(150, table[2].listReward[0].Quantity);
        Assert.Equal(500, table[6].listReward[0].Quantity);
    }

    [Fact]
    public void WithMascotsOffAMascotDayShowsAndPaysTheBackgroundOfTheSameIndexAndTheTableStaysAMascot()
    {
        _stage.User.IsShowMascotAndCollect = false;
        // Writing the counter and the flag directly makes day 4, list index 3, the open day
        // without playing through the first three.
        _stage.User.CountDailyReward = 4;
        _stage.User.IsClaimDaily = false;

        var popup = ShowDaily();
        var shown = popup.listItemDaily[3].ListReward[0];
        // Only the kind changes: the table's mascot 2 is shown as background 2, and the claim must
        // unlock that same background.
        Assert.Equal((RewardType.BACKGROUND, 2), (shown.RewardType, shown.IndexReward));
        popup.OnClickClaim();
        _stage.TakeReward();

        Assert.True(_stage.User.ShopData!.CheckItemUnlocked(RewardType.BACKGROUND, 2));
        Assert.False(_stage.User.ShopData.CheckItemUnlocked(RewardType.MASCOT, 2));
        Assert.Equal(RewardType.MASCOT, _stage.Reference.dailySO!.listDailyData[3].listReward[0].RewardType);
    }

    /// <summary>
    /// The claim flag and the unpaid prize are both kept across the restart, so the day cannot be
    /// claimed again while its reward still waits. Taking the waiting reward clears it, and a
    /// further restart must neither offer nor pay it again.
    /// </summary>
    [Fact]
    public void AClaimLeftUnansweredIsOfferedAgainAfterARestartAndPaidExactlyOnce()
    {
        var screws = _stage.User.NumScrew;
        ShowDaily().OnClickClaim();
        _stage.Restart();

        Assert.True(_stage.User.IsClaimDaily);
        var waiting = PendingRewards.Peek(_stage.Game.Engine);
        Assert.NotNull(waiting);
        _stage.Host.ShowPopupReward(waiting!, null);
        _stage.TakeReward();
        Assert.Equal(screws + 100, _stage.User.NumScrew, 3);
        Assert.Null(PendingRewards.Peek(_stage.Game.Engine));

        _stage.Restart();
        Assert.Null(PendingRewards.Peek(_stage.Game.Engine));
        Assert.Equal(screws + 100, _stage.User.NumScrew, 3);
    }
}
