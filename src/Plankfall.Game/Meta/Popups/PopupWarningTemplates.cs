/*
 * Builds the hard-level notice: rays, badge, text line and clock chip are placed on the popup's
 * frame, and a PopupWarningGlow on the root is given the rays and the badge to animate. Nothing
 * here deals with closing or sound, which PopupWarning.Init handles at each opening.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Popups;

/// <summary>
/// The hard-part warning in both looks: a ribbon titled "HARD LEVEL", a throbbing warning badge on turning rays, a
/// "get ready" line and a chip with the hard part's clock. It has no close button: it closes itself.
/// </summary>
public static class PopupWarningTemplates
{
    public static readonly PopupLooks Looks = PopupLooks.Of<PopupWarning>(PopupEntry.Warning, Build);

    private static void Build(PopupWarning popup, GameObject root, PopupPalette palette)
    {
        var frame = PopupFrame.Create(popup, new Vector2(860f, 760f), palette).WithTitle("hard_level");
        var art = PopupArt.Of(root.Engine);
        var content = frame.Content;

        // Made before the badge so that the badge lies over the rays; neither takes presses.
        var rays = UIFactory.CreateImage(content, "Rays", new Vector2(520f, 520f), Color.White);
        rays.Texture = art.Rays(palette);
        rays.RaycastTarget = false;
        rays.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 95f), new Vector2(520f, 520f));

        var badge = UIFactory.CreateImage(content, "Badge", new Vector2(300f, 300f), Color.White);
        badge.Texture = art.WarningBadge(palette);
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 105f), new Vector2(300f, 300f));

        frame.AddText("TxtReady", "hard_level_desc", new Vector2(0f, -110f), new Vector2(700f, 90f), 64f);

        var chip = UIFactory.CreateImage(content, "Clock", new Vector2(300f, 96f), palette.Rim, PanelStyle.Pill);
        chip.RaycastTarget = false;
        chip.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -225f), new Vector2(300f, 96f));
        var seconds = GamePlayConfig.TIME_HARD_LEVEL;
        // Minutes and seconds are padded to two digits, so an integer count of 90 reads "01:30".
        // The text is written once at build time and does not run down.
        var clock = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
        var label = UIFactory.CreateText(chip.Transform, "Time", clock, Vector2.Zero, 58f);
        label.RectTransform!.StretchToParent();
        // Applied after the stretch, this lifts the text area's bottom edge by 8 units from the
        // chip's.
        label.RectTransform.OffsetMin = new Vector2(0f, 8f);

        // The glow writes absolute values on each update, so a rotation set here on the rays or a
        // scale set on the badge would be overwritten. The rays turn once in 360 / 40 = 9 s and
        // the badge swings between 0.94 and 1.06.
        var glow = root.AddComponent<PopupWarningGlow>();
        glow.Rays = rays.Transform;
        glow.Badge = badge.Transform;
    }
}
