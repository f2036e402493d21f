/*
 * Builds the look of the popup that offers free screws for watching, on a frame made from the
 * popup itself. Looks ties Build to the FreeCoin entry, and Build hands the popup its mascot and
 * wires the Watch button to OnClickWatch.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.FreeCoin;

/// <summary>The free-screws popup: the mascot with a coin, a line on the offer and the Watch button.</summary>
public static class PopupFreeCoinTemplates
{
    public static readonly PopupLooks Looks = PopupLooks.Of<PopupFreeCoin>(PopupEntry.FreeCoin, Build);

    private static void Build(PopupFreeCoin popup, GameObject root, PopupPalette palette)
    {
        // Not needed here, since the frame is created from the popup.
        _ = root;
        var frame = PopupFrame.Create(popup, new Vector2(860f, 1000f), palette).WithTitle("free_screws_title").WithCloseButton();
        var mascot = MascotView.Create(frame.Content, new Vector2(0f, 40f), MascotPose.COIN, pixelsPerUnit: 110f);
        mascot.GameObject.SetActive(true);
        popup.mascotController = mascot;
        frame.AddText("TxtContent", "free_screws_desc", new Vector2(0f, -150f), new Vector2(700f, 120f), 46f);
        frame.AddButton("BtnWatch", "watch", new Vector2(0f, -300f), new Vector2(420f, 140f), UIPalette.Positive, popup.OnClickWatch);
    }
}
