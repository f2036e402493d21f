/*
 * Builds the continue popup for the palette it is given and wires its parts into PopupContinue,
 * which runs the countdown and reacts to the buttons. The ring group and the mascot fill the same
 * area, and PopupContinue.ShowCountdown switches between them. Sizes and positions depend on the
 * look because the Continue button moves differently in each: up in the default look, to the left
 * in the Christmas one. The button positions here and the slide constants in PopupContinue have to
 * be changed together.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Continue;

/// <summary>
/// The continue popup in both looks: an "out of time" ribbon, the countdown ring with its digits, the offer line, the
/// green "+60s" Continue button with an ad badge and the Retry button that appears once the countdown has run out
/// (below Continue in the default look, beside it in the Christmas look, where Continue slides left).
/// </summary>
public static class PopupContinueTemplates
{
    public static readonly PopupLooks Looks = PopupLooks.Of<PopupContinue>(PopupEntry.Continue, Build);

    private static void Build(PopupContinue popup, GameObject root, PopupPalette palette)
    {
        var christmas = palette == PopupPalette.Christmas;
        var frame = PopupFrame.Create(popup, new Vector2(860f, 1040f), palette).WithTitle("continue_title");
        var art = EndOfLevelArt.Of(root.Engine);
        var content = frame.Content;

        var group = UIFactory.CreateObject(content, "ObjCountdown", new Vector2(360f, 360f));
        ((RectTransform)group.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(360f, 360f));
        var ringFrame = UIFactory.CreateImage(group.Transform, "RingFrame", new Vector2(360f, 360f), Color.White);
        ringFrame.Texture = art.RingFrame(palette.Rim);
        ringFrame.RaycastTarget = false;

        // PopupContinue.RefreshUI sets the fill to time left / total time, so with 2 of 5 seconds
        // left it is 0.4. The disc texture is white, so that Color alone gives the ring its tint.
        var ring = UIFactory.CreateImage(group.Transform, "ImgCountdown", new Vector2(300f, 300f), Color.White);
        ring.Texture = art.Disc(Color.White);
        ring.Color = christmas ? Color.FromHex("#FFD34D") : Color.FromHex("#FFB020");
        ring.RaycastTarget = false;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = false;
        ring.FillAmount = 1f;
        ring.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(300f, 300f));

        // Covers the middle of the filled disc and so turns it into a ring (300 - 228) / 2 = 36
        // wide. It needs the ring's centre, 3 above the group's, and must be created after the
        // ring and before the digits.
        var hub = UIFactory.CreateImage(group.Transform, "Hub", new Vector2(228f, 228f), Color.White);
        hub.Texture = art.Disc(Color.White);
        hub.Color = palette.Rim.Darken(0.55f);
        hub.RaycastTarget = false;
        hub.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(228f, 228f));

        // Only one of the two digit texts is built. PopupContinue.RefreshUI writes to the normal
        // one in theme 0 and otherwise prefers the other, so each look must fill its own property.
        // The "5" is overwritten as soon as Init runs.
        var digits = UIFactory.CreateText(group.Transform, christmas ? "TxtTimeCountdown" : "NormalTxtTimeCountdown", "5", new Vector2(220f, 200f), 150f);
        digits.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(220f, 200f));
        if (christmas)
        {
            digits.Color = Color.FromHex("#FFF4F4");
            digits.OutlineColor = Color.FromHex("#8E1B26");
            popup.TxtTimeCountdown = digits;
        }
        else
        {
            popup.NormalTxtTimeCountdown = digits;
        }

        popup.ImgCountdown = ring;
        popup.ObjCountdown = group;

        // Once the countdown has run out the mascot takes the ring's place, in its lose pose.
        var mascot = MascotView.Create(frame.Content, new Vector2(0f, 150f), MascotPose.LOSE, pixelsPerUnit: 120f);
        popup.Mascot = mascot.GameObject;
        // Two references to one mascot: PopupContinue shows and hides the object and has the
        // controller pose it at each opening.
        popup.MascotController = mascot;

        frame.AddText("TxtOffer", "continue_desc", new Vector2(0f, -40f), new Vector2(700f, 80f), 54f);

        var continueSize = christmas ? new Vector2(330f, 150f) : new Vector2(500f, 150f);
        var btnContinue = frame.AddButton("BtnContinue", "continue_offer", new Vector2(0f, -190f), continueSize, UIPalette.Positive, popup.OnClickContinue);
        var label = (RectTransform)btnContinue.GameObject.GetComponentInChildren<LocalizedText>(includeInactive: true)!.Transform;
        // The left inset keeps the text clear of the ad badge. In the default look the badge spans
        // x 46 to 146 and the text starts at 150; in the Christmas look it spans 28 to 112 and the
        // text starts at 130.
        label.OffsetMin = new Vector2(christmas ? 130f : 150f, 18f);
        label.OffsetMax = new Vector2(-30f, 0f);
        var badgeSize = new Vector2(christmas ? 84f : 100f, christmas ? 84f : 100f);
        var badge = UIFactory.CreateImage(btnContinue.Transform, "AdBadge", badgeSize, Color.White);
        badge.Texture = art.AdBadge();
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(christmas ? 70f : 96f, 6f), badgeSize);
        // Must come after the button has been placed: the setter records its position, once only,
        // as the origin to which Init returns the button at each opening.
        popup.BtnContinue = btnContinue;

        // Placed for where Continue ends up. In the Christmas look Retry mirrors Continue's
        // target, +178.8 against -178.8, which leaves 357.6 - 330 = 27.6 between the two. In the
        // default look Continue rises by 40 to y -150, so its lower edge is at -225 and Retry's
        // upper edge at -289.
        var retryPosition = christmas ? new Vector2(-PopupContinue.SlideAnchoredX, -190f) : new Vector2(0f, -345f);
        var retrySize = christmas ? new Vector2(330f, 150f) : new Vector2(380f, 112f);
        var btnRetry = frame.AddButton("BtnRetry", "continue_retry", retryPosition, retrySize, UIPalette.Primary, popup.OnClickRetry);
        // Stays hidden until PopupContinue has finished sliding Continue aside; Init hides it
        // again at each opening.
        btnRetry.GameObject.SetActive(false);
        popup.BtnRetry = btnRetry;
    }
}
