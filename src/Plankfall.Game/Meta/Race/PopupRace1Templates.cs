/*
 * Registers the builder of PopupRace1 under PopupEntry.Race1. The builder only lays out objects
 * and hands the popup the ones it drives later: the cells in listReward, btnRace and txtSearching.
 * PopupRace1.Init then fills the cells with prizes and hides the spare ones, and OnClickRace swaps
 * the button for the text.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Race;

/// <summary>
/// The race teaser: a "screw race" ribbon, a line about the race, the prize cells on a podium strip, and the Race
/// button that gives way to the searching text.
/// </summary>
public static class PopupRace1Templates
{
    /// <summary>
    /// The most prizes shown: Init walks the cells, so a fourth reward gets no cell.
    /// </summary>
    public const int CellCount = 3;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupRace1>(PopupEntry.Race1, Build);

    private static void Build(PopupRace1 popup, GameObject root, PopupPalette palette)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, new Vector2(900f, 980f), palette).WithTitle("race_title").WithCloseButton();
        var content = frame.Content;

        frame.AddText("TxtDesc", "race_desc", new Vector2(0f, 290f), new Vector2(740f, 150f), 52f);

        var strip = UIFactory.CreateImage(content, "Prizes", new Vector2(780f, 300f), palette.BodyTop.Brighten(0.35f), PanelStyle.Inset);
        strip.RaycastTarget = false;
        strip.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(780f, 300f));
        for (var i = 0; i < CellCount; i++)
        {
            // Cells sit at x = -250, 0 and 250, so 200-wide cells leave gaps of 50. The 1 is the
            // middle index of three; another CellCount needs another offset.
            var cell = ItemRewardTemplates.Create(strip.Transform, "ItemReward" + i);
            ((RectTransform)cell.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 250f, 10f), ItemRewardTemplates.CellSize);
            // Order matters: Init puts reward k into cell k.
            popup.listReward.Add(cell);
        }

        popup.btnRace = frame.AddButton("BtnStartRace", "race_start", new Vector2(0f, -250f), new Vector2(460f, 150f), UIPalette.Positive, popup.OnClickRace).GameObject;

        // Shares the button's spot at (0, -250), so only one of the two may be active at a time.
        var searching = UIFactory.CreateText(content, "TxtSearching", string.Empty, new Vector2(600f, 110f), 64f, palette.Ink);
        searching.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -250f), new Vector2(600f, 110f));
        searching.GameObject.SetActive(false);
        popup.txtSearching = searching;
    }
}
