/*
 * Builds the content of the ticket exchange window and hands the popup the objects it works with
 * later. Build makes a column whose children each get a fixed height through Row; the layout group
 * stacks them and the size fitter gives the column the height of the stack. PopupMiniShop.Init
 * switches the offer and the screw bar on or off, and its ResizePopup reads the column's height
 * through verticleGroup, so these fields must be filled before the popup opens. Offer and
 * FreeScrewRow fill their own rows with parts placed by hand.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.FreeCoin;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.MiniShop;

/// <summary>
/// The ticket exchange in both looks: a column of the ticket count, the offer (ten tickets for 2500 screws), the
/// screw count and the free-screws row, whose height the window follows.
/// </summary>
public static class PopupMiniShopTemplates
{
    public const float Width = 860f;
    public const float RowWidth = 720f;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupMiniShop>(PopupEntry.MiniShop, Build);

    private static void Build(PopupMiniShop popup, GameObject root, PopupPalette palette)
    {
        // The build callback is handed the root, but everything here hangs from the frame's
        // content, so the parameter is explicitly discarded.
        _ = root;
        // The width holds, but the height of 1100 is only the starting value: ResizePopup replaces
        // Y at the end of the frame in which the popup opens.
        var frame = PopupFrame.Create(popup, new Vector2(Width, 1100f), palette).WithTitle("mini_shop_title").WithCloseButton();
        var column = UIFactory.CreateObject(frame.Content, "VerticleGroup", new Vector2(RowWidth, 600f));
        var rect = (RectTransform)column.Transform;
        // Anchors and pivot all sit on the top edge, so when the fitter changes the column's
        // height it grows or shrinks downward and the first row stays in place.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -10f);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 26f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Lets the group take each child's height from the LayoutElement that Row adds. With all
        // five rows showing, 84 + 70 + 250 + 84 + 160 = 648, and four gaps of 26 bring the column
        // to 752. Outside theme 1 the window then becomes 752 + 250 = 1002 high.
        layout.ChildControlHeight = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.verticleGroup = rect;

        // The exchange is already open around this bar, so it is made without the "+" and without
        // the press that would open it.
        var tickets = CounterBars.Ticket(column.Transform, "BarTicket", Vector2.Zero, opensMiniShop: false);
        Row(tickets.GameObject, 84f);
        popup.barTicket = tickets.GameObject;

        var desc = UIFactory.CreateText(column.Transform, "TxtDesc", string.Empty, new Vector2(RowWidth, 70f), 44f, palette.Ink);
        desc.GameObject.AddComponent<Engine.Localization.LocalizedText>().Term = "mini_shop_desc";
        Row(desc.GameObject, 70f);

        // Init hides this card and the screw bar when screws cannot be exchanged for tickets; the
        // ticket bar is not switched there.
        popup.goldTicketItem = Offer(column.Transform, palette, popup);

        var screws = CounterBars.Screw(column.Transform, "BarScrew", Vector2.Zero);
        Row(screws.GameObject, 84f);
        popup.barScrew = screws.GameObject;

        FreeScrewRow(column.Transform, palette);
    }

    private static GameObject Offer(Transform parent, PopupPalette palette, PopupMiniShop popup)
    {
        var card = UIFactory.CreateImage(parent, "GoldTicketItem", new Vector2(RowWidth, 250f), palette.BodyTop, PanelStyle.Panel);
        Row(card.GameObject, 250f);
        for (var i = 0; i < 3; i++)
        {
            var ticket = UIFactory.CreateObject(card.Transform, "Ticket" + i, new Vector2(120f, 120f)).AddComponent<HudIcon>();
            ticket.Kind = HudIconKind.Ticket;
            // Fans the three icons to the right and slightly down: x runs -250, -204, -158 and y
            // runs 20, 12, 4.
            ticket.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-250f + (i * 46f), 20f - (i * 8f)), new Vector2(120f, 120f));
        }

        // The amount is literal text, while the purchase gives NumTicketReceive, so a change to
        // that number has to be made here as well.
        var amount = UIFactory.CreateText(card.Transform, "TxtTicket", "x10", new Vector2(200f, 80f), 60f);
        amount.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-200f, -75f), new Vector2(200f, 80f));

        var button = UIFactory.CreateButton(card.Transform, "BtnExchange", string.Empty, new Vector2(320f, 140f), UIPalette.Primary, popup.OnClickBuyTicketWithGold);
        ((RectTransform)button.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(170f, 0f), new Vector2(320f, 140f));
        button.GameObject.AddComponent<ButtonAnimation>();
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            // The price is read from the popup, so the label shows the same number that the
            // purchase checks and takes; the invariant culture gives "2500" on every device.
            label.Content = popup.NumScrewNeed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Moves only the label's left edge, by 80 units, which keeps the number clear of the
            // screw icon on the left of the button.
            label.RectTransform!.OffsetMin = label.RectTransform.OffsetMin with { X = label.RectTransform.OffsetMin.X + 80f };
        }

        var screw = UIFactory.CreateObject(button.Transform, "IconScrew", new Vector2(84f, 84f)).AddComponent<HudIcon>();
        screw.Kind = HudIconKind.Screw;
        screw.Color = Color.White;
        screw.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-90f, 6f), new Vector2(84f, 84f));
        return card.GameObject;
    }

    private static void FreeScrewRow(Transform parent, PopupPalette palette)
    {
        var row = UIFactory.CreateImage(parent, "IAPFreeScrew", new Vector2(RowWidth, 160f), palette.BodyBottom.Darken(0.05f), PanelStyle.Inset);
        Row(row.GameObject, 160f);
        // The widget has to exist before the button, because its OnClickWatch is the button's
        // handler; it also receives the amount text below.
        var widget = row.GameObject.AddComponent<IAPFreeScrew>();
        var title = UIFactory.CreateText(row.Transform, "TxtTitle", string.Empty, new Vector2(330f, 60f), 40f, palette.Ink);
        title.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-170f, 28f), new Vector2(330f, 60f));
        title.GameObject.AddComponent<Engine.Localization.LocalizedText>().Term = "free_screws_title";
        var amount = UIFactory.CreateText(row.Transform, "TxtFreeScrew", "x0", new Vector2(200f, 60f), 48f);
        amount.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-170f, -32f), new Vector2(200f, 60f));
        widget._txtFreeScrew = amount;
        var button = UIFactory.CreateButton(row.Transform, "BtnWatch", string.Empty, new Vector2(300f, 120f), UIPalette.Positive, widget.OnClickWatch);
        ((RectTransform)button.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(185f, 0f), new Vector2(300f, 120f));
        button.GameObject.AddComponent<ButtonAnimation>();
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.GameObject.AddComponent<Engine.Localization.LocalizedText>().Term = "watch";
            label.RectTransform!.OffsetMin = label.RectTransform.OffsetMin with { X = label.RectTransform.OffsetMin.X + 70f };
        }

        var video = UIFactory.CreateObject(button.Transform, "IconVideo", new Vector2(70f, 70f)).AddComponent<HudIcon>();
        video.Kind = HudIconKind.Video;
        video.Color = Color.White;
        video.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(-90f, 5f), new Vector2(70f, 70f));
    }

    /// <summary>
    /// Column children need this element: their height is controlled by the layout group, which
    /// works from the preferred height and not from the size given at creation.
    /// </summary>
    private static void Row(GameObject row, float height) => row.AddComponent<LayoutElement>().PreferredHeight = height;
}
