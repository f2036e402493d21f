/*
 * Checks the mini shop, with its screw-for-ticket exchange and free-screw widget, and the separate
 * free coin popup. ShopStage supplies the player, remote values, logged events and a list of
 * pending ad callbacks, which a test calls itself to decide whether an ad was earned. Balances are
 * read before the action and compared afterwards, once the coins have had time to land.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.FreeCoin;
using Plankfall.Game.Meta.MiniShop;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Shop;

public sealed class MiniShopTests : IDisposable
{
    private readonly ShopStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private PopupMiniShop Open()
    {
        _stage.Host.ShowPopupMiniShop();
        _stage.Seconds(0.5f);
        return Assert.IsType<PopupMiniShop>(_stage.Host.popupMiniShop);
    }

    /// <summary>
    /// Ten tickets cost 2500 screws: 2499 buys nothing and keeps its screws, 2500 leaves 0, and
    /// 5200 leaves 2700 because one press makes one exchange.
    /// </summary>
    [Theory]
    [InlineData(2499f, 2499f, 0f, false)]
    [InlineData(2500f, 0f, 10f, true)]
    [InlineData(5200f, 2700f, 10f, true)]
    public void TheExchangeTakesTheScrewsOnlyTogetherWithTheTickets(float screws, float screwsLeft, float ticketsGained, bool rewardShown)
    {
        _stage.User.NumScrew = screws;
        var tickets = _stage.User.NumTicket;
        var popup = Open();

        popup.OnClickBuyTicketWithGold();

        Assert.Equal(screwsLeft, _stage.User.NumScrew);
        // No time has passed since the press, so the tickets are booked by the exchange itself;
        // the reward popup that opens only shows them.
        Assert.Equal(tickets + ticketsGained, _stage.User.NumTicket);
        Assert.Equal(rewardShown, _stage.Host.popupReward?.IsOpen == true);
        Assert.Equal(rewardShown, _stage.Events.Contains("ev_ticket_exchange"));
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void ClaimingTheShownTicketsDoesNotAddThemASecondTime()
    {
        _stage.User.NumScrew = 2500f;
        var tickets = _stage.User.NumTicket;
        Open().OnClickBuyTicketWithGold();
        _stage.Seconds(0.5f);
        var reward = Assert.IsType<PopupReward>(_stage.Host.popupReward);

        // Claim on this popup must close it without paying, since the ten tickets are already in
        // the balance.
        reward.OnClickGetReward();
        _stage.Seconds(1f);

        Assert.Equal(tickets + 10f, _stage.User.NumTicket);
        Assert.False(reward.IsOpen);
    }

    [Fact]
    public void NoResumeAdWhileTheExchangeIsOpenEvenWhenAnAdClosesMeanwhile()
    {
        var mediation = MediationManager.InstanceIn(_stage.Engine)!;
        var popup = Open();
        // Opening the exchange is enough to make this true, although no ad has started.
        Assert.True(MediationManager.IsShowingAds);

        // A full-screen ad that closes while the exchange is up clears only its own flag.
        mediation.ToggleIsShowingAds(true);
        mediation.ToggleIsShowingAds(false);
        Assert.True(MediationManager.IsShowingAds);

        popup.OnClickClose();
        _stage.Seconds(1f);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOfferAndTheScrewBarFollowTheRemoteSwitch(bool offered)
    {
        _stage.Remote("use_coin_buy_ticket", offered ? 1 : 0);

        var popup = Open();

        Assert.Equal(offered, popup.goldTicketItem!.ActiveSelf);
        Assert.Equal(offered, popup.barScrew!.ActiveSelf);
        // The height follows the content in both cases: with the offer hidden the group is
        // shorter, and the window shrinks with it.
        Assert.Equal(popup.verticleGroup!.Rect.Height + PopupMiniShop.DefaultPadding, popup.RectPopup!.Rect.Height, 1);
    }

    [Fact]
    public void FreeScrewsPayTheRemoteAmountInTenCoinsAfterAWatchedAd()
    {
        _stage.Remote("free_coin", 25);
        var popup = Open();
        _stage.Seconds(0.2f);
        var widget = popup.GetComponentInChildren<IAPFreeScrew>()!;
        Assert.Equal("x25", widget._txtFreeScrew!.Content);
        var screws = _stage.User.NumScrew;
        using var messages = new Counter<UpdateScrew>(_stage.Engine);

        widget.OnClickWatch();
        // The second press comes while the first ad is pending and must request no other; Single
        // on the next line throws if two callbacks are waiting.
        widget.OnClickWatch();
        _stage.Ads.Single()(true);
        _stage.Seconds(2.5f);

        // 25 screws over ten messages average 2.5, so the balance passes through fractions and is
        // compared to three decimals.
        Assert.Equal(screws + 25f, _stage.User.NumScrew, 3);
        Assert.Equal(10, messages.Count);
        Assert.Contains("ev_ads_more_gold", _stage.Events);
    }

    [Fact]
    public void AFreeScrewsAdNotEarnedPaysNothing()
    {
        var widget = Open().GetComponentInChildren<IAPFreeScrew>()!;
        var screws = _stage.User.NumScrew;

        widget.OnClickWatch();
        // False reports an ad that was not earned. The widget must pay nothing and also stop
        // waiting for the ad.
        _stage.Ads.Single()(false);
        _stage.Seconds(2f);

        Assert.Equal(screws, _stage.User.NumScrew);
        Assert.False(widget.IsAwaitingAd);
    }

    [Fact]
    public void TheFreeCoinPopupPaysAHundredScrewsOnceAndClosesAsTheCoinsFly()
    {
        _stage.Host.ShowPopupFreeCoin();
        _stage.Seconds(0.5f);
        var popup = Assert.IsType<PopupFreeCoin>(_stage.Host.popupFreeCoin);
        var screws = _stage.User.NumScrew;

        popup.OnClickWatch();
        popup.OnClickWatch();
        // Close is pressed while the ad is still pending; the reward must be paid all the same
        // when the callback arrives.
        popup.OnClickClose();
        _stage.Ads.Single()(true);
        _stage.Seconds(2.5f);

        Assert.Equal(screws + 100f, _stage.User.NumScrew, 3);
        Assert.False(popup.IsOpen);
    }
}
