/*
 * Builds the daily popup's object tree in code and wires it to PopupDaily. Looks ties Build to the
 * popup's entry; Build makes the frame, the holder, the day cells through BuildDay, then the
 * button and the note, and stores them in the popup's public fields. PopupDaily works through
 * those fields, so an object that is not stored there is not filled or toggled. The cells come out
 * blank: their label text, rewards and highlight are set when ItemDaily.Init runs.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Daily;

/// <summary>
/// The daily popup in both looks: six day tiles in two rows of three and a wide seventh-day tile below them, then
/// Claim or the note to come back tomorrow.
/// </summary>
public static class PopupDailyTemplates
{
    public const int Days = 7;

    /// <summary>
    /// Three tiles of 262 with two gaps of 20 make 826, which is also the width of the last tile
    /// and of the holder; change them together.
    /// </summary>
    private static readonly Vector2 DaySize = new(262f, 300f);
    private static readonly Vector2 LastDaySize = new(826f, 250f);

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupDaily>(PopupEntry.Daily, Build);

    private static void Build(PopupDaily popup, GameObject root, PopupPalette palette)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, new Vector2(960f, 1420f), palette).WithTitle("daily_title").WithCloseButton();
        var content = frame.Content;
        var center = new Vector2(0.5f, 0.5f);

        var holder = UIFactory.CreateObject(content, "ItemHolder", new Vector2(826f, 900f));
        ((RectTransform)holder.Transform).SetAnchor(center, new Vector2(0f, 120f), new Vector2(826f, 900f));
        popup.itemHolder = holder.Transform;

        var cells = new ItemDaily[Days];
        for (var d = 0; d < Days; d++)
        {
            var last = d == Days - 1;
            var size = last ? LastDaySize : DaySize;
            // The column is d % 3, shifted to -1, 0 or 1, and the row is d / 3. So d = 0 lands at
            // (-282, 295) and d = 4 at (0, -25); the last tile sits below both rows at y -325.
            var position = last
                ? new Vector2(0f, -325f)
                : new Vector2(((d % 3) - 1) * (DaySize.X + 20f), 295f - ((d / 3) * (DaySize.Y + 20f)));
            cells[d] = BuildDay(holder.Transform, "ItemDaily" + (d + 1), position, size, palette, last);
        }

        // The order matters, since PopupDaily.Init treats index k as day k + 1.
        popup.listItemDaily = cells;
        // Button and note share the spot at y -470, which works because PopupDaily.RefreshUI shows
        // exactly one of them.
        popup.btnClaim = frame.AddButton("BtnClaimDaily", "daily_claim", new Vector2(0f, -470f), new Vector2(460f, 150f), UIPalette.Positive, popup.OnClickClaim).GameObject;
        var note = frame.AddText("ComebackText", "daily_comeback", new Vector2(0f, -470f), new Vector2(780f, 120f), 48f);
        popup.comebackText = note.GameObject;
    }

    private static ItemDaily BuildDay(Transform parent, string name, Vector2 position, Vector2 size, PopupPalette palette, bool last)
    {
        var center = new Vector2(0.5f, 0.5f);
        var cellObject = UIFactory.CreateObject(parent, name, size);
        ((RectTransform)cellObject.Transform).SetAnchor(center, position, size);
        var cell = cellObject.AddComponent<ItemDaily>();

        // The highlight is 26 units larger than the card, so 13 units of it stick out on each
        // side. ItemDaily.Init switches it on for today's cell and off for the others.
        var choose = UIFactory.CreateImage(cellObject.Transform, "ImgChoose", size + new Vector2(26f, 26f), UIPalette.Primary, PanelStyle.Panel with { CornerRadius = 40f, OutlineWidth = 6f, OutlineColor = Color.FromHex("#FFE066") });
        choose.RaycastTarget = false;
        choose.RectTransform!.SetAnchor(center, Vector2.Zero, size + new Vector2(26f, 26f));
        cell.imgChoose = choose;

        var tile = last ? Color.FromHex("#FFE9A8") : Color.White;
        var card = UIFactory.CreateImage(cellObject.Transform, "Card", size, tile, PanelStyle.Panel with { CornerRadius = 30f, OutlineWidth = 4f, OutlineColor = palette.Rim.WithAlpha(0.45f) });
        card.RaycastTarget = false;
        card.RectTransform!.StretchToParent();

        var band = UIFactory.CreateImage(cellObject.Transform, "Band", new Vector2(size.X - 24f, 64f), palette.Rim, PanelStyle.Pill);
        band.RaycastTarget = false;
        band.RectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(size.X - 24f, 64f));
        var label = UIFactory.CreateText(band.Transform, "TxtDay", string.Empty, Vector2.Zero, 42f);
        label.RectTransform!.StretchToParent();
        // Auto-sizing between 20 and 42 lets a longer translation shrink to fit the band.
        label.AutoSize = true;
        label.MinFontSize = 20f;
        label.MaxFontSize = 42f;
        label.OutlineWidth = 4f;
        label.OutlineColor = palette.Rim.Darken(0.5f);
        // The label was created empty because ItemDaily.Init chooses the term, "today" or the day
        // number, and localizes it.
        cell.txtDay = label.GameObject.AddComponent<LocalizedText>();

        // Taking 90 off the height leaves room for the band: 242 by 210 on a day tile, 806 by 160
        // on the last one.
        var rewards = UIFactory.CreateObject(cellObject.Transform, "ItemHolder", new Vector2(size.X - 20f, size.Y - 90f));
        ((RectTransform)rewards.Transform).SetAnchor(center, new Vector2(0f, -36f), new Vector2(size.X - 20f, size.Y - 90f));
        cell.itemHolder = rewards.Transform;
        // Both theme slots hold the same template, so ItemDaily spawns the same reward cells
        // whichever theme is on.
        cell.itemRewardDefault = ItemRewardTemplates.Cell;
        cell.itemRewardChristmas = ItemRewardTemplates.Cell;

        var dark = UIFactory.CreateImage(cellObject.Transform, "ImgDark", size, new Color(0.16f, 0.1f, 0.3f, 0.55f), PanelStyle.Flat with { CornerRadius = 30f });
        dark.RaycastTarget = false;
        dark.RectTransform!.StretchToParent();
        cell.imgDark = dark;

        // A sibling of the shade rather than its child, so ItemDaily.RefreshUI has to switch the
        // two separately, and hides the reward holder when they show.
        var tick = UIFactory.CreateImage(cellObject.Transform, "Tick", new Vector2(130f, 130f), Color.White);
        tick.Texture = RewardArt.Of(tick.Engine).Tick();
        tick.RaycastTarget = false;
        tick.RectTransform!.SetAnchor(center, new Vector2(0f, -30f), new Vector2(130f, 130f));
        cell.tick = tick.GameObject;
        return cell;
    }
}
