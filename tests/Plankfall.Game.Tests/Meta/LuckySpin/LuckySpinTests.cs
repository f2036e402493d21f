/*
 * Tests the lucky spin from the turns a level earns to the payment of the prize. ShowSpin sets the
 * level and opens the popup; a press spends the turn and fixes the prize at once, the wheel and
 * light then play, and TakeReward collects. Tests therefore wait TurnAndLight between a press and
 * the collection. SpinPrizes, which weighs the slots and lists the items still to be won, is also
 * called directly.
 */
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.LuckySpin;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Tests.Meta.Reward;
using RewardLine = Plankfall.Game.Foundation.Reward;

namespace Plankfall.Game.Tests.Meta.LuckySpin;

public sealed class LuckySpinTests : IDisposable
{
    // The wheel's turn, the prize light's flashes and a little slack.
    private const float TurnAndLight = 3.6f + 1.2f + 0.3f;

    private readonly MetaStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The level is set before the popup opens because the turns come from it: one for every five
    /// wins, so level 6 gives 1, level 11 gives 2 and level 16 gives 3, less those already used.
    /// </summary>
    private PopupLuckySpin ShowSpin(int level)
    {
        _stage.User.CurrentLevel = level;
        _stage.Host.ShowPopupLuckySpin();
        var popup = Assert.IsType<PopupLuckySpin>(_stage.Host.popupLuckySpin);
        _stage.Seconds(0.5f);
        return popup;
    }

    [Fact]
    public void LevelElevenGivesTwoTurnsThenOneAndThePopupClosesItselfAfterTheLast()
    {
        var popup = ShowSpin(11);
        Assert.Equal("x2", popup.txtNumTicket!.Content);

        // The turn is spent on the press: the ticket text and CountSpinLucky have moved before any
        // time passes.
        popup.OnClickSpin();
        Assert.Equal("x1", popup.txtNumTicket.Content);
        Assert.Equal(1, _stage.User.CountSpinLucky);
        _stage.Seconds(TurnAndLight);
        _stage.TakeReward();
        Assert.True(popup.IsOpen);
        Assert.False(popup.CannotClick);

        popup.OnClickSpin();
        Assert.Equal("x0", popup.txtNumTicket.Content);
        _stage.Seconds(TurnAndLight);
        _stage.TakeReward();
        // With no turn left the popup closes without a press, and this second gives it time to do
        // so.
        _stage.Seconds(1f);
        Assert.False(popup.IsOpen);
        Assert.Equal(2, _stage.User.CountSpinLucky);
        Assert.Contains("ev_spin_claim", _stage.AnalyticsEvents());
    }

    /// <summary>
    /// The rates of exhausted slots are summed and split evenly among the open ones. In the first
    /// row the 30 is shared by three slots, giving 20, 30 and 50; in the third, 6 + 6 goes to the
    /// only open slot, making 24. With every slot exhausted nothing can receive a share, so the
    /// rates stay as they were.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 10, 20, 30, 40 }, new[] { false, false, true, false }, new float[] { 20, 30, 0, 50 })]
    [InlineData(new float[] { 10, 20, 30, 40 }, new[] { false, false, false, false }, new float[] { 10, 20, 30, 40 })]
    [InlineData(new float[] { 6, 6, 12 }, new[] { true, true, false }, new float[] { 0, 0, 24 })]
    [InlineData(new float[] { 6, 6 }, new[] { true, true }, new float[] { 6, 6 })]
    public void ExhaustedRatesAreSharedEquallyAndAllExhaustedKeepsTheirOwnRates(float[] rates, bool[] exhausted, float[] expected)
    {
        var weights = SpinPrizes.Weights(rates, exhausted);

        Assert.Equal(expected, weights);
        // Guards the all-exhausted case, where sharing among zero open slots would divide by zero.
        Assert.All(weights, w => Assert.False(float.IsNaN(w) || float.IsInfinity(w)));
    }

    [Fact]
    public void AMascotSlotPaysAScrewSkinWhileMascotsAreOffAnd150ScrewsOnceEveryScrewSkinIsGone()
    {
        _stage.User.IsShowMascotAndCollect = false;
        var popup = ShowSpin(6);
        var mascotSlot = popup.DataSpinning.First(s => s.Reward.RewardType == RewardType.MASCOT);
        var prize = popup.callbackPrize!;

        prize.Init(popup.ConvertSpinConfigToReward(mascotSlot));
        Assert.Equal(RewardType.SCREW, prize.Prize!.RewardType);
        var candidates = SpinPrizes.Candidates(RewardType.SCREW, _stage.User.ShopData, _stage.Reference);
        Assert.Contains(prize.Prize.IndexReward, candidates);
        // The screw skin that GetIndexRewardDaily names must not come out of the wheel, even
        // though the slot is paid as a screw skin.
        Assert.NotEqual(_stage.Reference.GetIndexRewardDaily(RewardType.SCREW), prize.Prize.IndexReward);

        // Unlocking every screw skin leaves no candidate, which forces the fallback of 150 GOLD
        // with index -1, meaning no particular item.
        for (var i = 0; i < CosmeticsCatalogue.ScrewCount; i++)
        {
            _stage.User.ShopData!.UnlockItem(RewardType.SCREW, i);
        }

        prize.Init(popup.ConvertSpinConfigToReward(mascotSlot));
        Assert.Equal((RewardType.GOLD, 150, -1), (prize.Prize.RewardType, prize.Prize.Quantity, prize.Prize.IndexReward));

        // The configured wheel still holds its mascot slot.
        Assert.Contains(_stage.Reference.luckySpinSO!.listItemSpinConfig, s => s.Reward.RewardType == RewardType.MASCOT);
    }

    [Fact]
    public void WhileTheWheelTurnsCloseAndASecondSpinAreIgnoredAndTheWheelStopsOnItsSlotAtTimeScaleZero()
    {
        var popup = ShowSpin(16);
        // With the time scale at zero, anything running on game time would stand still, so the
        // wheel must run on unscaled time.
        _stage.Game.Engine.Time.TimeScale = 0f;

        popup.OnClickSpin();
        popup.OnClickSpin();
        popup.OnClickClose();
        Assert.Equal(1, _stage.User.CountSpinLucky);
        // The wheel turns for 3.6 s: at 3.5 s the prize light must still be off, and 0.2 s later
        // it must be on.
        _stage.Seconds(3.5f);
        Assert.True(popup.IsOpen);
        Assert.False(popup.lightAnimator!.GetBool(PrizeLight.IsPrize));

        _stage.Seconds(0.2f);
        Assert.True(popup.lightAnimator.GetBool(PrizeLight.IsPrize));
        var prize = popup.callbackPrize!.Prize!;
        // C# keeps the sign of a remainder, so adding 360 and reducing again brings the angle into
        // 0 to 360: -30 becomes 330.
        var stop = ((popup.spin!.LocalRotation % 360f) + 360f) % 360f;
        // A slot at Angle sits under the pointer when the wheel stands at 360 - Angle. Adding 540,
        // reducing and subtracting 180 gives the shortest signed gap, so a target of 0 and a stop
        // at 359.5 differ by 0.5 and not 359.5. Only one slot may lie within about one degree.
        var landed = popup.DataSpinning.Where(s => MathF.Abs((((360f - s.Angle) % 360f) - stop + 540f) % 360f - 180f) < 1.01f).ToList();
        Assert.Single(landed);
        // A slot with index -1 names no particular item and may pay another kind than configured,
        // so its type is not compared.
        Assert.True(landed[0].Reward.RewardType == prize.RewardType || landed[0].Reward.IndexReward == -1);
    }

    /// <summary>
    /// The run ends one second into the turn, before the wheel stops. The spent turn and the prize
    /// must both survive: the count stays at 1 and the waiting reward matches what the press had
    /// chosen.
    /// </summary>
    [Fact]
    public void ATurnTakenJustBeforeTheRunEndsKeepsItsPrizeForTheNextStartAndItIsPaidOnce()
    {
        var popup = ShowSpin(6);
        popup.OnClickSpin();
        var prize = popup.callbackPrize!.Prize!;
        _stage.Seconds(1f);
        _stage.Restart();

        Assert.Equal(1, _stage.User.CountSpinLucky);
        var waiting = PendingRewards.Peek(_stage.Game.Engine);
        Assert.NotNull(waiting);
        Assert.True(PendingRewards.SameLines(waiting!, [prize]));
        _stage.Host.ShowPopupReward(waiting!, null);
        _stage.TakeReward();
        Assert.Null(PendingRewards.Peek(_stage.Game.Engine));
    }

    [Fact]
    public void WithTheDeveloperSwitchTheWheelIsReadyAgainAfterEveryPrize()
    {
        // Level 1 has earned no turn, so both spins in the loop are owed to the switch alone.
        _stage.User.IsTestSpin = true;
        var popup = ShowSpin(1);
        for (var turn = 0; turn < 2; turn++)
        {
            popup.OnClickSpin();
            _stage.Seconds(TurnAndLight);
            _stage.TakeReward();
            Assert.True(popup.IsOpen);
            Assert.False(popup.CannotClick);
        }
    }

    [Fact]
    public void APrizeNamingAnItemOutsideTheArtPaysNothingUnknownAndIsLogged()
    {
        // Neither index names an existing item. The first cell, the screw, must hide its picture,
        // and taking the reward must unlock nothing and leave a log message for each of the two
        // lines.
        _stage.Host.ShowPopupReward([new RewardLine(RewardType.SCREW, 1, 99), new RewardLine(RewardType.POWER_ITEM, 2, 42)], null);
        var cell = ((PopupReward)_stage.Host.popupReward!).itemHolder!.GetChild(0).GameObject.GetComponent<ItemReward>()!;
        Assert.False(cell.imgItem!.GameObject.ActiveSelf);
        _stage.TakeReward();

        Assert.False(_stage.User.ShopData!.CheckItemUnlocked(RewardType.SCREW, 99));
        Assert.True(_stage.Game.Engine.Log.Contains("outside the"));
        Assert.True(_stage.Game.Engine.Log.Contains("names no power item"));
    }
}
