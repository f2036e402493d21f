/*
 * Lays out the win popup and connects it to PopupWin, which runs it. Build creates the frame,
 * pictures, amount, buttons and confetti, and leaves in the popup's properties the parts that
 * Init, the sweep and the claim later change. BuildMultiplierBar draws the zones and the arrow in
 * the same x units that PopupWin.MultiplierAt reads, so what the player sees under the arrow is
 * what Claim multiplies by.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Win;

/// <summary>
/// The win popup in both looks: a "level complete" ribbon over three stars, a pile of screws, the amount on a pill,
/// the multiplier bar with its sweeping arrow, the green Claim button with an ad badge and a quiet "No thanks".
/// </summary>
public static class PopupWinTemplates
{
    /// <summary>Zone bounds from the left end to the right end, in the arrow's local x.</summary>
    private static readonly float[] Bounds = [-300f, -230f, -140f, -45f, 45f, 140f, 230f, 300f];

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupWin>(PopupEntry.Win, Build);

    private static void Build(PopupWin popup, GameObject root, PopupPalette palette)
    {
        var frame = PopupFrame.Create(popup, new Vector2(900f, 1180f), palette).WithTitle("win_title");
        var art = EndOfLevelArt.Of(root.Engine);
        var shellArt = PopupArt.Of(root.Engine);
        var content = frame.Content;

        var rays = Picture(content, "Rays", shellArt.Rays(palette), new Vector2(0f, 200f), new Vector2(520f, 520f));
        rays.Color = Color.White.WithAlpha(0.8f);
        // The outer stars lean by opposite angles, mirrored about the middle one.
        // PopupWin.PopStars delays each star by its index, so the array order, not the creation
        // order, makes them pop from left to right at 0.15, 0.3 and 0.45 seconds.
        var left = Picture(content, "Star1", art.Star(true), new Vector2(-190f, 360f), new Vector2(150f, 150f)).Transform;
        left.LocalRotation = 14f;
        var right = Picture(content, "Star3", art.Star(true), new Vector2(190f, 360f), new Vector2(150f, 150f)).Transform;
        right.LocalRotation = -14f;
        var middle = Picture(content, "Star2", art.Star(true), new Vector2(0f, 395f), new Vector2(190f, 190f)).Transform;
        popup.Stars = [left, middle, right];

        // The screw pile and the mascot overlap in the middle of the window. PopupWin.Init shows
        // one of them at each opening, depending on whether the mascot feature is on.
        var gold = Picture(content, "Gold", art.ScrewPile(), new Vector2(0f, 200f), new Vector2(260f, 260f));
        popup.ObjGold = gold.GameObject;
        var mascot = MascotView.Create(content, new Vector2(0f, 150f), MascotPose.HOME, pixelsPerUnit: 130f);
        popup.MascotController = mascot;
        popup.ObjMascot = mascot.GameObject;

        var pill = UIFactory.CreateImage(content, "Amount", new Vector2(380f, 116f), palette.Rim.Darken(0.2f), PanelStyle.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(380f, 116f));
        var coin = Picture(pill.Transform, "Screw", ScrewCurrencyArt.Of(root.Engine).Texture, new Vector2(-120f, 4f), new Vector2(104f, 104f));
        _ = coin;
        // The "0" only holds the place until PopupWin.Init writes the base amount. Auto-sizing
        // lets a long number shrink from 76 down to 30 to fit the pill.
        var amount = UIFactory.CreateText(pill.Transform, "TxtScrewCanGet", "0", new Vector2(220f, 100f), 76f);
        amount.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(50f, 4f), new Vector2(220f, 100f));
        amount.AutoSize = true;
        amount.MaxFontSize = 76f;
        amount.MinFontSize = 30f;
        popup.TxtScrewCanGet = amount;

        BuildMultiplierBar(popup, content, palette);

        // PopupWin writes the claimable amount into this label's "V1" parameter during the sweep,
        // so the button must contain a LocalizedText. The left inset shifts the text to make room
        // for the ad badge.
        var claim = frame.AddButton("BtnClaim", "win_claim", new Vector2(0f, -330f), new Vector2(540f, 150f), UIPalette.Positive, popup.OnClickClaimReward);
        var claimLabel = claim.GameObject.GetComponentInChildren<LocalizedText>(includeInactive: true)!;
        var labelRect = (RectTransform)claimLabel.Transform;
        labelRect.OffsetMin = new Vector2(130f, 18f);
        labelRect.OffsetMax = new Vector2(-40f, 0f);
        popup.TxtNumClaim = claimLabel;
        Picture(claim.Transform, "AdBadge", art.AdBadge(), new Vector2(-185f, 6f), new Vector2(104f, 104f));

        // The fill is fully transparent, which leaves just the words visible; they take the
        // palette's ink colour and lose their outline and shadow to stay quiet beside Claim.
        var next = frame.AddButton("BtnNext", "win_next", new Vector2(0f, -470f), new Vector2(340f, 84f), palette.Rim.WithAlpha(0f), popup.OnClickNextLevel);
        if (next.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } nextText)
        {
            nextText.Color = palette.Ink;
            nextText.OutlineWidth = 0f;
            nextText.ShadowOffset = Vector2.Zero;
        }

        // PopupWin.Init invokes Play one second after opening. The 36 strips give each of the six
        // confetti colours six strips.
        var confetti = root.AddComponent<WinConfetti>();
        confetti.Build(frame.Window, 36);
        popup.PtcConfetti = confetti.Play;
    }

    private static void BuildMultiplierBar(PopupWin popup, RectTransform content, PopupPalette palette)
    {
        var art = EndOfLevelArt.Of(content.GameObject.Engine);
        // Shared by the bar and the arrow's track, so moving the bar moves the arrow with it.
        var y = -150f;
        var frame = UIFactory.CreateImage(content, "MultiplierBar", new Vector2(640f, 116f), palette.Rim.Darken(0.35f), PanelStyle.Track);
        frame.RaycastTarget = false;
        frame.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(640f, 116f));

        // Eight bounds give seven zones, reading x2, x3, x4, x5, x4, x3, x2. Each label comes from
        // MultiplierAt at the zone's centre: 45 to 140 has its centre at 92.5, which gives 4. The
        // inner bounds must equal the thresholds in MultiplierAt (45, 140, 230) and the outer ones
        // MaxPosX, or the drawn edges would no longer match the multiplier paid.
        for (var i = 0; i < Bounds.Length - 1; i++)
        {
            var left = Bounds[i];
            var right = Bounds[i + 1];
            var centre = (left + right) / 2f;
            var multiplier = PopupWin.MultiplierAt(centre);
            // Multipliers 2 to 5 map to zone pictures 0 to 3. Taking 4 off the width leaves a thin
            // gap between neighbours, so the 70-wide end zones are drawn 66 wide.
            var zone = Picture(frame.Transform, "Zone x" + multiplier, art.Zone(multiplier - 2), new Vector2(centre, 0f), new Vector2(right - left - 4f, 92f));
            var label = UIFactory.CreateText(zone.Transform, "Label", "x" + multiplier, Vector2.Zero, multiplier == 5 ? 50f : 42f);
            label.RectTransform!.StretchToParent();
            label.RectTransform.OffsetMin = new Vector2(0f, 6f);
        }

        // The arrow's parent sits on the bar's centre line, so its local x reads straight as a place on the bar.
        var track = UIFactory.CreateObject(content, "ArrowTrack");
        ((RectTransform)track.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, y + 84f), Vector2.Zero);
        var arrow = Picture(track.Transform, "Arrow", art.Arrow(), Vector2.Zero, new Vector2(86f, 100f));
        popup.Arrow = arrow.Transform;
    }

    /// <summary>
    /// Places a white-tinted picture relative to its parent's centre. Raycasts are off so that a
    /// decoration does not catch clicks meant for a button beneath it, such as the ad badge on
    /// Claim.
    /// </summary>
    private static Image Picture(Transform parent, string name, Texture texture, Vector2 position, Vector2 size)
    {
        var image = UIFactory.CreateImage(parent, name, size, Color.White);
        image.Texture = texture;
        image.RaycastTarget = false;
        image.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), position, size);
        return image;
    }
}
