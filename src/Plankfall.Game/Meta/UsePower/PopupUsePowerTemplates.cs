/*
 * Builds the window of the power-item offer and hands its parts to the PopupUsePower it serves.
 * Looks ties Build to PopupEntry.UsePower, and Build gets its colours from the palette it is
 * passed. Build stores the title, picture, texts, ticket bar and price buttons in the popup's
 * fields and wires the clicks to the popup's own handlers, so the layout lives here and the
 * behaviour there.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.MiniShop;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.UsePower;

/// <summary>
/// The power-item offer in both looks: the item's picture on a glow, its description, the ticket bar in ticket mode,
/// and below them the price button (screws or a ticket) beside the free button that plays an ad.
/// </summary>
public static class PopupUsePowerTemplates
{
    public static readonly Vector2 WindowSize = new(860f, 1060f);

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupUsePower>(PopupEntry.UsePower, Build);

    private static void Build(PopupUsePower popup, GameObject root, PopupPalette palette)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, WindowSize, palette).WithTitle("drill_title").WithCloseButton();
        popup.txtTitle = frame.Title;
        var content = frame.Content;
        popup.imgPower = OfferArt.Picture(content, new Vector2(0f, 250f), 250f, palette, HudIconKind.Drill);

        // Both descriptions occupy the same spot, so one must be hidden whenever the other shows;
        // the skip text starts hidden.
        popup.txtContent = frame.AddText("TxtContent", "drill_desc", new Vector2(0f, 30f), new Vector2(700f, 170f), 46f);
        popup.txtContentSkip = frame.AddText("TxtContentSkip", "skip_desc", new Vector2(0f, 30f), new Vector2(700f, 190f), 42f);
        popup.txtContentSkip.GameObject.SetActive(false);
        popup.barTicket = CounterBars.Ticket(content, "BarTicket", new Vector2(0f, -115f)).GameObject;

        // The screw and ticket buttons share one position, left of the ad button, so only one of
        // them should be visible at a time.
        var coin = OfferArt.PriceButton(frame, "BtnBuyCoin", HudIconKind.Screw, Color.FromHex("#FFC83D"), new Vector2(-185f, -275f), popup.OnClickUseCoin);
        popup.btnBuyCoin = coin.Button;
        popup.txtPriceCoin = coin.Price;
        var ticket = OfferArt.PriceButton(frame, "BtnBuyTicket", HudIconKind.Ticket, Color.White, new Vector2(-185f, -275f), popup.OnClickUseTicket);
        popup.btnBuyTicket = ticket.Button;
        popup.txtPriceTicket = ticket.Price;
        OfferArt.AdButton(frame, "BtnWatchAd", new Vector2(185f, -275f), popup.OnClickClaim);
    }
}
