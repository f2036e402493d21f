/*
 * Checks how the reward popup pays out its list: screws, tickets, power items and cosmetics, and
 * how its cells present them. The tests show a list through RewardStage, press one of the buttons
 * and run time on, because screws are added as coins land while tickets and power items are added
 * on the press itself. Repeated presses are part of several tests, since a list must be granted,
 * and its callback run, only once.
 */
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Tests.TestSupport;
using RewardLine = Plankfall.Game.Foundation.Reward;

namespace Plankfall.Game.Tests.Meta.Reward;

public sealed class PopupRewardTests : IDisposable
{
    private readonly RewardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A button that is missing counts as hidden, the same as an inactive one.
    /// </summary>
    private static bool Shown(GameObject? button) => button?.ActiveSelf == true;

    [Fact]
    public void ClaimGrantsEveryLineOnceEvenWhenPressedAgainAndCallsBackAfterClosing()
    {
        var user = _stage.User;
        var screws = user.NumScrew;
        var tickets = user.NumTicket;
        var skips = user.PowerData!.GetPowerNumber(PowerItemType.SKIP);
        var callbacks = 0;
        // Starts as true so that the later check fails if the callback never runs, as well as if
        // it runs while the popup is still open.
        var openAtCallback = true;
        using var screwMessages = new Counter<UpdateScrew>(_stage.Game.Engine);
        // Declared before the call because the callback reads it. Show has returned and assigned
        // it by the time a button press leads to the callback.
        PopupReward? popup = null;
        popup = _stage.Show(
            () =>
            {
                callbacks++;
                openAtCallback = popup!.IsOpen;
            },
            new RewardLine(RewardType.GOLD, 250, 0),
            new RewardLine(RewardType.TICKET, 10, 0),
            new RewardLine(RewardType.POWER_ITEM, 3, (int)PowerItemType.SKIP));

        Assert.True(Shown(popup.btnClaim));
        Assert.False(Shown(popup.btnUseNow));
        Assert.False(Shown(popup.btnLater));

        popup.OnClickGetReward();
        // The second press falls in the same frame, before the popup has had time to close, which
        // is where a double grant would show.
        popup.OnClickGetReward();
        // Tickets and power items are checked before time moves on: they do not wait for the
        // coins.
        Assert.Equal(tickets + 10, user.NumTicket);
        Assert.Equal(skips + 3, user.PowerData.GetPowerNumber(PowerItemType.SKIP));
        _stage.Seconds(2f);

        // The 250 screws are complete only after the coins have landed. They arrive in parts, so
        // the sum is compared to three decimals.
        Assert.Equal(screws + 250, user.NumScrew, 3);
        Assert.Equal(10, screwMessages.Count);
        Assert.Equal(tickets + 10, user.NumTicket);
        Assert.Equal(skips + 3, user.PowerData.GetPowerNumber(PowerItemType.SKIP));
        Assert.Equal(1, callbacks);
        Assert.False(openAtCallback);
        // Closing must hand the gameplay state back to PLAY, or the level would stay out of play
        // behind a popup that is gone.
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.Owner.GameplayState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CosmeticIsUnlockedByBothButtonsAndPutInUseOnlyByUseNow(bool useNow)
    {
        var user = _stage.User;
        var shop = user.ShopData!;
        var screws = user.NumScrew;
        var callbacks = 0;
        // The last argument of a line is the item's id: mascot 2 here, which the shop checks below
        // ask for.
        var popup = _stage.Show(() => callbacks++, new RewardLine(RewardType.MASCOT, 1, 2), new RewardLine(RewardType.GOLD, 100, 0));
        Assert.False(Shown(popup.btnClaim));
        Assert.True(Shown(popup.btnUseNow));
        Assert.True(Shown(popup.btnLater));
        var splash = SplashCoin.InstanceIn(_stage.Game.Engine)!;

        if (useNow)
        {
            popup.OnClickUseNow();
            // The 100 screws put ten coins in flight. Later adds one more flight to them, and both
            // cases must be back at zero once time has run.
            Assert.Equal(10, splash.InFlight);
        }
        else
        {
            popup.OnClickLater();
            Assert.Equal(11, splash.InFlight);
        }

        // A press on the other button, or the same one again, comes after the list is already
        // taken; it must not pay, change the item's use or call back twice.
        popup.OnClickLater();
        _stage.Seconds(2f);

        Assert.True(shop.CheckItemUnlocked(RewardType.MASCOT, 2));
        Assert.Equal(useNow, shop.CheckItemUsed(RewardType.MASCOT, 2));
        // Later leaves the mascot unlocked, unused and still marked as new; Use now puts it in use
        // and clears the mark.
        Assert.Equal(!useNow, shop.CheckItemNew(RewardType.MASCOT, 2));
        Assert.Equal(screws + 100, user.NumScrew, 3);
        Assert.Equal(0, splash.InFlight);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void ShownAgainTheNextListGrantsAndStaleCellsAreHidden()
    {
        var user = _stage.User;
        var popup = _stage.Show(null, new RewardLine(RewardType.TICKET, 1, 0), new RewardLine(RewardType.TICKET, 2, 0), new RewardLine(RewardType.TICKET, 3, 0));
        popup.OnClickGetReward();
        _stage.Seconds(1f);
        var tickets = user.NumTicket;

        popup = _stage.Show(null, new RewardLine(RewardType.TICKET, 5, 0));
        // The holder keeps the cells of the earlier list, so three lines followed by one leave
        // extra children. Only active ones count as shown.
        Assert.Equal(1, Enumerable.Range(0, popup.itemHolder!.ChildCount).Count(k => popup.itemHolder.GetChild(k).GameObject.ActiveSelf));
        popup.OnClickGetReward();

        Assert.Equal(tickets + 5, user.NumTicket);
    }

    [Fact]
    public void CellsShowTheAmountForScrewsAndTicketsAndTheBoxWithItsCountForPowerItems()
    {
        var popup = _stage.Show(null, new RewardLine(RewardType.GOLD, 250, 0), new RewardLine(RewardType.POWER_ITEM, 3, (int)PowerItemType.SKIP), new RewardLine(RewardType.TICKET, 10, 0));
        ItemReward Cell(int k) => popup.itemHolder!.GetChild(k).GameObject.GetComponent<ItemReward>()!;

        var gold = Cell(0);
        Assert.Equal("x250", gold.txtQuantity!.Content);
        Assert.True(gold.txtQuantity.GameObject.ActiveSelf);
        Assert.False(gold.imgPowerBox!.GameObject.ActiveSelf);
        Assert.Equal(1.2f, gold.imgItem!.Transform.LocalScale.X, 3);
        // 250 screws fall in the tier from 200 to 299, which is index 2 of the screw sprites.
        Assert.Same(gold.listSpriteGold[2], gold.imgItem.Texture);
        Assert.Equal(1.3f, popup.itemHolder!.GetChild(0).LocalScale.X, 3);

        var power = Cell(1);
        Assert.False(power.txtQuantity!.GameObject.ActiveSelf);
        Assert.True(power.imgPowerBox!.GameObject.ActiveSelf);
        Assert.Equal("3", power.txtQuantityPowerItem!.Content);
        Assert.True(power.txtQuantityPowerItem.GameObject.ActiveSelf);
        Assert.Equal(1f, popup.itemHolder.GetChild(1).LocalScale.X, 3);

        Assert.Equal("x10", Cell(2).txtQuantity!.Content);
        // Three lines fill cells 0 to 2; a fourth cell exists in the holder and must stay hidden.
        Assert.False(popup.itemHolder.GetChild(3).GameObject.ActiveSelf);
    }

    /// <summary>
    /// A tier is a full hundred of screws, capped at 3: 199 gives 1, 200 gives 2, and 1000 still
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(1000, 3)]
    public void ScrewAmountsPickTheirIconTier(int quantity, int tier) => Assert.Equal(tier, ItemReward.GoldTier(quantity));
}
