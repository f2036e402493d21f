/*
 * Checks that offer popups open in their Christmas variant when that theme is set, and that the
 * mini shop then has a fixed height. Theme and remote values are set first, because they must be
 * in place when UIManager shows the popup.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Meta.Shop;

public sealed class ChristmasLookTests : IDisposable
{
    private readonly ShopStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("PopupShop")]
    [InlineData("PopupUsePower")]
    [InlineData("PopupUnlockHole")]
    [InlineData("PopupMiniShop")]
    public void TheOffersOpenInTheirChristmasVariant(string name)
    {
        UserData.ThemeGame = 1;
        var host = _stage.Host;
        switch (name)
        {
            case "PopupShop":
                host.ShowPopupShop();
                break;
            case "PopupUsePower":
                host.ShowPopupUsePower(PowerItemType.UNDO, null);
                break;
            case "PopupUnlockHole":
                host.ShowPopupUnlockHole(null);
                break;
            default:
                host.ShowPopupMiniShop();
                break;
        }

        _stage.Seconds(0.5f);

        // The variant is recognised by its object name, the popup's name plus the themed suffix,
        // and only open popups are looked at.
        Assert.Contains(name + PopupEntry.ThemedSuffix, _stage.Engine.Scenes.FindObjectsOfType<Popup>().Where(p => p.IsOpen).Select(p => p.GameObject.Name));
        // A variant can open and still have failed while setting itself up, so the log must hold
        // no error mentioning Init.
        Assert.False(_stage.Engine.Log.Contains("Init", LogLevel.Error));
    }

    [Fact]
    public void TheChristmasMiniShopTakesItsFixedHeight()
    {
        UserData.ThemeGame = 1;
        _stage.Remote("use_coin_buy_ticket", 0);
        _stage.Host.ShowPopupMiniShop();
        _stage.Seconds(0.5f);

        var popup = Assert.IsType<Plankfall.Game.Meta.MiniShop.PopupMiniShop>(_stage.Host.popupMiniShop);

        // With the ticket exchange switched off remotely, the short one of the fixed heights
        // applies.
        Assert.Equal(Plankfall.Game.Meta.MiniShop.PopupMiniShop.ChristmasHeightShort, popup.RectPopup!.Rect.Height, 1);
    }
}
