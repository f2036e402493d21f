/*
 * Exercises the power item offer and the extra hole offer as a player meets them: opened through
 * the popup host, pressed through their click handlers, then given simulated time to pay out and
 * close. xUnit builds a new instance for each test case, so balances, remote values and held ads
 * start fresh with the stage and go with it in Dispose. A rewarded ad stays pending until the test
 * calls its delegate with true for earned or false for not.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.UnlockHole;
using Plankfall.Game.Meta.UsePower;

namespace Plankfall.Game.Tests.Meta.Shop;

public sealed class OfferPopupTests : IDisposable
{
    private readonly ShopStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Runs half a second of frames after the request so that presses land on a popup that has had
    /// time to open. Balances and remote prices a test depends on are set before this call.
    /// </summary>
    private PopupUsePower ShowUsePower(PowerItemType type, Action? callback)
    {
        _stage.Host.ShowPopupUsePower(type, callback);
        _stage.Seconds(0.5f);
        return Assert.IsType<PopupUsePower>(_stage.Host.popupUsePower);
    }

    /// <summary>
    /// The list is read by position: drill first, screwdriver second, skip third. Replay and undo
    /// have no entry and cost 250, and two earlier undos raise undo to 250 × 3 = 750. An unreadable
    /// or blank middle entry costs the screwdriver 200 without disturbing its neighbours, while an
    /// empty list puts the drill at 250.
    /// </summary>
    [Theory]
    [InlineData("200,300,400", PowerItemType.DRILL, 0, 200)]
    [InlineData("200,300,400", PowerItemType.SKIP, 0, 400)]
    [InlineData("200,300,400", PowerItemType.REPLAY, 0, 250)]
    [InlineData("200,300,400", PowerItemType.UNDO, 0, 250)]
    [InlineData("200,300,400", PowerItemType.UNDO, 2, 750)]
    [InlineData("200,abc,400", PowerItemType.SCREWDRIVER, 0, 200)]
    [InlineData("200, ,400", PowerItemType.SCREWDRIVER, 0, 200)]
    [InlineData("", PowerItemType.DRILL, 0, 250)]
    public void ScrewPricesFollowTheRemoteListAndFallBackPerEntry(string remote, PowerItemType type, int undoUses, int expected)
    {
        _stage.Remote(PowerItemPrices.RemoteKey, remote);

        Assert.Equal(expected, PowerItemPrices.ScrewPrice(_stage.Engine, type, undoUses));
    }

    [Fact]
    public void AnEntryThatIsNotAWholeNumberIsLogged()
    {
        // 1.5 parses as a number but not as a whole one, which is the case that has to leave a
        // warning.
        _stage.Remote(PowerItemPrices.RemoteKey, "200,1.5,400");

        PowerItemPrices.ScrewPrice(_stage.Engine, PowerItemType.SCREWDRIVER, 0);

        Assert.True(_stage.Engine.Log.Contains("is not a whole price", LogLevel.Warning));
    }

    [Fact]
    public void ScrewsBuyTheDrillOnceItIsInStockBeforeTheCallbackRuns()
    {
        _stage.User.IsUseTicket = false;
        _stage.Remote(PowerItemPrices.RemoteKey, "200,300,400");
        // Enough for two drills at 200, so a second charge would show as 50 left instead of 250.
        _stage.User.NumScrew = 450f;
        var stock = _stage.User.PowerData!.GetPowerNumber(PowerItemType.DRILL);
        var seen = new List<int>();
        // Reads the stock at the moment the callback runs. The later match with a single stock + 1
        // proves both that the drill was added first and that the callback ran once.
        var popup = ShowUsePower(PowerItemType.DRILL, () => seen.Add(_stage.User.PowerData.GetPowerNumber(PowerItemType.DRILL)));
        Assert.True(popup.btnBuyCoin!.ActiveSelf);
        Assert.False(popup.btnBuyTicket!.ActiveSelf);
        Assert.Equal("200", popup.txtPriceCoin!.Content);

        popup.OnClickUseCoin();
        // No frame passes between these presses, so the offer has to refuse the second payment and
        // the ad by its own state, before it has had time to close.
        popup.OnClickUseCoin();
        popup.OnClickClaim();
        _stage.Seconds(1f);

        Assert.Equal(250f, _stage.User.NumScrew);
        Assert.Equal([stock + 1], seen);
        Assert.Empty(_stage.Ads);
        Assert.Contains("ev_power_drill_gold", _stage.Events);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void TicketModeCostsOneTicketAndSendsNoScrewPriceEvent()
    {
        _stage.User.IsUseTicket = true;
        _stage.User.NumTicket = 1f;
        var screws = _stage.User.NumScrew;
        var calls = 0;
        var popup = ShowUsePower(PowerItemType.SKIP, () => calls++);
        Assert.Equal(1, popup.PriceItem);
        Assert.False(popup.btnBuyCoin!.ActiveSelf);
        Assert.True(popup.btnBuyTicket!.ActiveSelf);
        Assert.True(popup.barTicket!.ActiveSelf);

        popup.OnClickUseTicket();
        _stage.Seconds(1f);

        Assert.Equal(0f, _stage.User.NumTicket);
        Assert.Equal(screws, _stage.User.NumScrew);
        Assert.Equal(1, calls);
        Assert.Contains("ev_btn_skip", _stage.Events);
        // Screw purchases send an event ending in _gold, as the drill test shows; a ticket
        // purchase must not be counted among them.
        Assert.DoesNotContain(_stage.Events, e => e.EndsWith("_gold", StringComparison.Ordinal));
    }

    /// <summary>
    /// An offer costs one whole ticket. The 0.4 row shows that a fraction is not enough and is left
    /// in the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void TicketsShortOpenTheExchangeOverTheOfferAndTakeNothing(float tickets)
    {
        _stage.User.IsUseTicket = true;
        _stage.User.NumTicket = tickets;
        var calls = 0;
        var popup = ShowUsePower(PowerItemType.UNDO, () => calls++);

        popup.OnClickUseTicket();
        _stage.Seconds(0.5f);

        Assert.True(_stage.Host.popupMiniShop?.IsOpen);
        Assert.True(popup.IsOpen);
        Assert.Equal(tickets, _stage.User.NumTicket);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void WhileItsAdAnswersNoOtherPaymentIsTakenAndTheItemIsGivenOnce()
    {
        _stage.User.IsUseTicket = false;
        // Plenty of screws, so the refused screw press below can be put down to the pending ad and
        // not to a short balance.
        _stage.User.NumScrew = 1000f;
        var calls = 0;
        var popup = ShowUsePower(PowerItemType.SCREWDRIVER, () => calls++);

        popup.OnClickClaim();
        popup.OnClickUseCoin();
        popup.OnClickClaim();
        // Closing is refused too while the ad is pending, otherwise its reward would arrive at a
        // closed offer.
        popup.OnClickClose();
        Assert.Single(_stage.Ads);
        Assert.True(popup.IsOpen);
        _stage.Ads[0](true);
        // The same answer delivered twice must give the item once.
        _stage.Ads[0](true);
        _stage.Seconds(1f);

        Assert.Equal(1000f, _stage.User.NumScrew);
        Assert.Equal(1, calls);
        Assert.Contains("ev_ads_more_power_screwdriver", _stage.Events);
    }

    [Fact]
    public void AnAdNotEarnedLeavesTheOfferOpenAndUnpaid()
    {
        var calls = 0;
        var popup = ShowUsePower(PowerItemType.UNDO, () => calls++);

        popup.OnClickClaim();
        // Single also fails the test if the press asked for no ad or for more than one.
        _stage.Ads.Single()(false);
        _stage.Seconds(0.5f);

        Assert.True(popup.IsOpen);
        Assert.False(popup.IsPaid);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The balance is compared unrounded: 99.5 would round to 100 yet is refused. From 100.4
    /// exactly 100 is taken, leaving 0.4, which is compared to three decimals because float
    /// subtraction is inexact.
    /// </summary>
    [Theory]
    [InlineData(99.4f, false, 99.4f)]
    [InlineData(99.5f, false, 99.5f)]
    [InlineData(100f, true, 0f)]
    [InlineData(100.4f, true, 0.4f)]
    public void TheExtraHoleCostsAHundredScrews(float screws, bool opens, float left)
    {
        _stage.User.NumScrew = screws;
        var openAtCallback = new List<bool>();
        // Declared ahead of the callback that captures it. It is assigned before the first press,
        // which is the earliest the callback can run.
        PopupUnlockHole? popup = null;
        _stage.Host.ShowPopupUnlockHole(() => openAtCallback.Add(popup!.IsOpen));
        _stage.Seconds(0.5f);
        popup = Assert.IsType<PopupUnlockHole>(_stage.Host.popupUnlockHole);

        popup.OnClickUseCoin();
        popup.OnClickUseCoin();
        _stage.Seconds(1f);

        Assert.Equal(left, _stage.User.NumScrew, 3);
        // A single false means the callback ran once despite two presses, and that the popup
        // already counted as closed by then.
        Assert.Equal(opens ? [false] : [], openAtCallback);
        Assert.Equal(!opens, popup.IsOpen);
    }

    [Fact]
    public void TheExtraHoleOpensForAnEarnedAdOnlyOnce()
    {
        var calls = 0;
        _stage.Host.ShowPopupUnlockHole(() => calls++);
        _stage.Seconds(0.5f);
        var popup = Assert.IsType<PopupUnlockHole>(_stage.Host.popupUnlockHole);

        popup.OnClickClaim();
        // Pressed while the ad is pending; if this also opened the hole, the callback count would
        // reach two.
        popup.OnClickUseCoin();
        _stage.Ads.Single()(true);
        _stage.Seconds(1f);

        Assert.Equal(1, calls);
        Assert.False(popup.IsOpen);
    }
}
