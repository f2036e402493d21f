/*
 * Assembles the shop window for a given palette and hands its parts to PopupShop. Register makes
 * the looks known to the engine, and Build then creates frame, tabs, grid, buttons and falling
 * padlock, storing in the popup's fields what it drives later. Texts, pictures and sizes set here
 * are starting values: PopupShop replaces the title term and the price, and fills the grid with
 * copies of the cell template.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The shop in both looks: the title ribbon (the open kind), a row of four tabs with their badges, the scrolling grid
/// of cells three to a row, the two random-unlock buttons below it, and the big padlock that falls after an unlock.
/// </summary>
public static class PopupShopTemplates
{
    public static readonly Vector2 WindowSize = new(900f, 1400f);

    /// <summary>
    /// The tab row is 140 high and spans 330 to 470, which leaves 20 above the grid's top edge at
    /// 310. Move it together with PopupShop.GridWithButtons.
    /// </summary>
    public const float TabsY = 400f;
    public const float ButtonsY = -535f;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupShop>(PopupEntry.Shop, Build);

    public static void Register(GameEngine engine)
    {
        // Goes before the looks so that whatever the item art registers is in place when Build
        // runs; Tabs loads item pictures by key.
        ShopItemArt.Register(engine);
        Looks.Register(engine);
    }

    private static void Build(PopupShop popup, GameObject root, PopupPalette palette)
    {
        var christmas = palette == PopupPalette.Christmas;
        var engine = root.Engine;
        var art = ShopArt.Of(engine);
        // "screw" is only a first term; PopupShop.ShowTitle sets the one for the open kind.
        var frame = PopupFrame.Create(popup, WindowSize, palette).WithTitle("screw").WithCloseButton();
        var content = frame.Content;
        popup.txtTitle = frame.Title;

        popup.tabShop = Tabs(engine, content, art, palette, popup);

        // Starts at the size with buttons. In the default look PopupShop changes it when no
        // candidates remain.
        var scroll = UIFactory.CreateScrollView(content, "ScrItems", PopupShop.GridWithButtons.Size, vertical: true, background: palette.BodyBottom.Darken(0.06f));
        ((RectTransform)scroll.Transform).SetAnchor(new Vector2(0.5f, 0.5f), PopupShop.GridWithButtons.Position, PopupShop.GridWithButtons.Size);
        scroll.MovementType = ScrollMovement.Clamped;
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ShopArt.CellWidth, ShopArt.CellHeight);
        grid.Spacing = new Vector2(24f, 22f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns in a width of 700: the two gaps of 24 leave 652 for the cells and the side
        // padding, so a cell must stay under about 217 wide.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(10f, 10f, 20f, 20f);
        // Makes the content as tall as its rows. The scroll range comes from that height, so
        // without it rows beyond the view could not be reached.
        scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.scrItems = scroll;
        popup.itemShop = ItemShopTemplates.Create(engine, christmas);

        // The buttons are 340 wide and centred at -190 and 190, which leaves 40 between them.
        var random = frame.AddButton("BtnRandom", "shop_random", new Vector2(-190f, ButtonsY), new Vector2(340f, 120f), UIPalette.Primary, popup.OnClickRandom);
        popup.btnRandom = random.GameObject;
        popup.txtGoldRandom = PriceLine(random.Transform, palette);
        var ads = frame.AddButton("BtnUnlockAds", "shop_free", new Vector2(190f, ButtonsY), new Vector2(340f, 120f), UIPalette.Positive, popup.OnClickUnlockAds);
        popup.btnUnlockAds = ads.GameObject;
        Glyph(ads.Transform, HudIconKind.Video, new Vector2(-110f, 4f), 70f);
        ShiftLabel(ads.Transform, 40f);

        // Parented to the root and not to the window's content, since it has to fall past the
        // window to the screen's lower edge. It stays hidden until PlayUnlock places it over the
        // won cell's padlock.
        var padlock = UIFactory.CreateImage(root.Transform, "ObjLock", new Vector2(200f, 250f), Color.White);
        padlock.Texture = ShopArt.PaintPadlock(250);
        padlock.RaycastTarget = false;
        padlock.GameObject.SetActive(false);
        popup.objLock = padlock.GameObject;
    }

    private static TabShop Tabs(GameEngine engine, Transform content, ShopArt art, PopupPalette palette, PopupShop popup)
    {
        // Four tabs of 176 and three gaps of 16 take 752 of the 760 width, so a wider tab needs a
        // wider row.
        var row = UIFactory.CreateObject(content, "TabShop", new Vector2(760f, 140f));
        ((RectTransform)row.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, TabsY), new Vector2(760f, 140f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var tabs = row.AddComponent<TabShop>();
        tabs.popupShop = popup;
        var frames = art.TabFrames(palette);
        tabs.listFrameTab = frames;
        var images = new Image?[4];
        var badges = new GameObject?[4];
        // One slot fewer than there are tabs: the first tab's icon is left out, so the icon of tab
        // i is at i - 1.
        var icons = new Image?[3];
        for (var i = 0; i < 4; i++)
        {
            // The tab number is cast straight to the kind, so values 0 to 3 of RewardType must be
            // the four shop kinds; reordering that enum would relabel the tabs.
            var kind = (RewardType)i;
            var tab = UIFactory.CreateImage(row.Transform, "Tab" + kind, new Vector2(176f, 136f), Color.White);
            tab.Texture = frames[0];
            var button = tab.GameObject.AddComponent<Button>();
            button.TargetGraphic = tab;
            // A for loop has one shared variable, so a listener capturing i itself would see 4
            // after the loop. The copy gives each listener its own number.
            var index = i;
            button.OnClick.AddListener(() => tabs.OnClickTab(index));
            tab.GameObject.AddComponent<ButtonAnimation>();

            var icon = UIFactory.CreateImage(tab.Transform, "Icon", new Vector2(120f, 104f), Color.White);
            // The tab shows item 0 of its kind as its icon.
            icon.Texture = engine.Resources.Load<Texture>(SpriteKeys.ShopItem(kind, 0));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(120f, 104f));
            if (i > 0)
            {
                icons[i - 1] = icon;
            }

            var badge = UIFactory.CreateImage(tab.Transform, "Noti", new Vector2(52f, 52f), Color.White);
            badge.Texture = art.Badge();
            badge.RaycastTarget = false;
            // Anchored to the tab's upper right corner, 10 inwards on both axes, so it follows the
            // corner if the tab's size changes.
            badge.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(52f, 52f));
            badge.GameObject.SetActive(false);
            images[i] = tab;
            badges[i] = badge.GameObject;
        }

        tabs.listTab = images;
        tabs.listNotiTab = badges;
        tabs.listIconTab = icons;
        return tabs;
    }

    private static Text PriceLine(Transform button, PopupPalette palette)
    {
        _ = palette;
        // Runs before the price text is created, so the search for a Text in the button can only
        // meet the button's own label.
        ShiftLabel(button, 50f, top: true);
        // The price starts clear of the screw head, which the currency picture draws a little larger than its box.
        Glyph(button, HudIconKind.Screw, new Vector2(-62f, -26f), 50f);
        var price = UIFactory.CreateText(button, "TxtGoldRandom", "x0", new Vector2(160f, 50f), 40f);
        price.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(50f, -24f), new Vector2(160f, 50f));
        price.Alignment = TextAnchor.MiddleLeft;
        return price;
    }

    private static void Glyph(Transform parent, HudIconKind kind, Vector2 at, float size) =>
        HudIcon.Add(parent, "Icon" + kind, kind, new Vector2(0.5f, 0.5f), at, size, Color.White);

    // The label leaves room for the icon (and, on the price button, for the price line below it).
    private static void ShiftLabel(Transform button, float by, bool top = false)
    {
        // Inactive children are searched too, so a hidden label is still found; a button without
        // any label is left as it is.
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.RectTransform is { } label)
        {
            if (top)
            {
                // OffsetMin is the lower left corner, so raising its Y shrinks the label's box
                // from below. With 50, the middle of the box moves up by 25, and centred text with
                // it.
                label.OffsetMin = label.OffsetMin with { Y = label.OffsetMin.Y + by };
            }
            else
            {
                // The same from the left: 40 moves the middle of the box 20 to the right and keeps
                // its right edge in place.
                label.OffsetMin = label.OffsetMin with { X = label.OffsetMin.X + by };
            }
        }
    }
}
