/*
 * Builds the window of the extra-hole offer. Looks ties Build to the popup's entry, and Build
 * wires the two buttons to the popup's own click handlers.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.UsePower;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.UnlockHole;

/// <summary>The extra-hole offer in both looks: the hole's picture, a line on what it gives, 100 screws or Free.</summary>
public static class PopupUnlockHoleTemplates
{
    public static readonly Vector2 WindowSize = new(860f, 920f);

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupUnlockHole>(PopupEntry.UnlockHole, Build);

    private static void Build(PopupUnlockHole popup, GameObject root, PopupPalette palette)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, WindowSize, palette).WithTitle("unlock_hole_title").WithCloseButton();
        OfferArt.Picture(frame.Content, new Vector2(0f, 190f), 230f, palette, HudIconKind.Drill);
        frame.AddText("TxtContent", "unlock_hole_desc", new Vector2(0f, -20f), new Vector2(700f, 150f), 46f);
        // With buttons 330 wide, centres at -185 and 185 leave a gap of 40 between them.
        var coin = OfferArt.PriceButton(frame, "BtnBuyCoin", HudIconKind.Screw, Color.FromHex("#FFC83D"), new Vector2(-185f, -215f), popup.OnClickUseCoin);
        // The popup's Init writes the price into this text and skips it when null; unassigned, the
        // button would go on showing "0".
        popup.txtPrice = coin.Price;
        OfferArt.AdButton(frame, "BtnWatchAd", new Vector2(185f, -215f), popup.OnClickClaim);
    }
}
