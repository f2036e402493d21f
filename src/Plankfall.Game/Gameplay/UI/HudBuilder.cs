/*
 * Lays out a HUD object tree from fixed sizes and offsets; the one public entry, Build, runs the
 * private helpers in an order that also decides what covers what, because later siblings draw over
 * earlier ones. The clock chips, top bar and power bar are made twice, once per HudLook, and
 * nothing here hides either set. Button clicks are bound to methods on the controllers, so a
 * controller component has to exist before its buttons do. Pieces that begin hidden are switched
 * off here, and the references stored on the GamePlayUIController are the way to reach them
 * afterwards.
 */
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// Makes the in-level HUD in code: a canvas over the gameplay scene with both sets of bars, the clock chips, the
/// notice bar, the use-mode overlay and buttons, and the input blocker, and hands every piece to the controller.
/// </summary>
internal static class HudBuilder
{
    public const int CanvasOrder = 10;
    /// <summary>
    /// Higher than CanvasOrder (12 against 10), so a clock chip that overrides its sorting draws
    /// above the whole HUD canvas, dark overlay included. Keep it the larger of the two if either
    /// changes.
    /// </summary>
    public const int TimeBarOrder = 12;
    private const float TopButton = 132f;
    private const float SecondRowButton = 118f;

    // The level label and part lights sit right of centre, clear of the gear and the screw counter on the left.
    private const float LevelGroupOffset = 150f;

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so 1 is the top edge. Offsets
    /// from a top anchor are therefore negative to go down, and offsets from a right anchor are
    /// negative to go inwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Needs ui.Engine, ui.Transform and ui.bottomReference to hold their final values, since they
    /// are read once here and not followed later. A second call would make a second canvas and
    /// point the controller's fields at the new pieces, leaving the first tree in place.
    /// </summary>
    public static void Build(GamePlayUIController ui)
    {
        var engine = ui.Engine;
        var canvas = UIFactory.CreateCanvas(engine, "GameplayCanvas", CanvasOrder, parent: ui.Transform);
        ui.rectCanvas = canvas;
        var root = canvas.Transform;
        Shell.Theme.ChristmasDecor.AddLayerListener(root);

        // The clock chips come first so that, once their own sorting is dropped, the use-mode overlay covers them.
        (ui.barTimeRemain, ui.txtTimeRemain) = TimeBar(root, "BarTimeRemain", HudLook.Day);
        (ui.barTimeRemainV2, ui.txtTimeRemainV2) = TimeBar(root, "BarTimeRemainV2", HudLook.Evening);

        // The two looks share the same layout code and so the same positions; a change to an
        // offset in TopBar or PowerBar moves both variants together.
        ui.topBarController = TopBar(root, "TopBar", HudLook.Day);
        ui.topBarV2Controller = TopBar(root, "TopBarV2", HudLook.Evening);
        ui.powerItemController = PowerBar(root, "PowerItemBar", HudLook.Day);
        ui.powerItemV2Controller = PowerBar(root, "PowerItemBarV2", HudLook.Evening);

        // Made after the bars, so it covers them, and before the notice and the use-mode buttons,
        // so those stay visible on top of it.
        var darkBg = UIFactory.CreateObject(root, "BarDarkBg");
        ((RectTransform)darkBg.Transform).StretchToParent();
        var dark = UIFactory.CreateObject(darkBg.Transform, "ImgDark", new Vector2(900f, 1100f)).AddComponent<HudDarkFrame>();
        dark.Color = new Color(0.04f, 0.03f, 0.12f, 0.72f);
        // The controller gets the frame's rect separately from its full-size parent, so the frame
        // can be moved or resized while barDarkBg turns the whole overlay on and off.
        ui.imgDark = dark.RectTransform!;
        darkBg.SetActive(false);
        ui.barDarkBg = darkBg;

        (ui.barTut, ui.txtTutText) = NoticeBar(root);
        // Sits 60 units below the controller's bottomReference. For example, a reference of -500
        // puts the notice at -560.
        ui.barTut.Transform.LocalPosition = new Vector3(0f, ui.bottomReference - 60f, 0f);
        UseButtons(ui, root);

        // Has to remain the last child so that it lies over the other pieces on this canvas. Its
        // colour is clear, so switching it on changes nothing on screen.
        var blocker = UIFactory.CreateBlocker(root, "BlockUI", Color.Clear);
        ui.blockUI = blocker.GameObject;
        ui.blockUI.SetActive(false);
    }

    /// <summary>
    /// Returns the inner bar and not its holder. The holder keeps the fixed place on the canvas
    /// while the bar fills it, so a shift or scale applied to the bar is relative to that place.
    /// </summary>
    private static (RectTransform Bar, Text Text) TimeBar(Transform root, string name, HudLook look)
    {
        var holder = (RectTransform)UIFactory.CreateObject(root, name + "Holder", new Vector2(320f, 104f)).Transform;
        holder.SetAnchor(Middle, new Vector2(0f, 620f), new Vector2(320f, 104f));
        var bar = (RectTransform)UIFactory.CreateObject(holder, name, new Vector2(320f, 104f)).Transform;
        bar.StretchToParent();
        // A nested canvas lets the chip sort by its own order and not by its place among the
        // siblings. With OverrideSorting off, sibling order applies again.
        var barCanvas = bar.GameObject.AddComponent<Canvas>();
        barCanvas.OverrideSorting = true;
        barCanvas.SortingOrder = TimeBarOrder;

        var chip = UIFactory.CreateImage(bar, "Chip", Vector2.Zero, look.Chip, PanelStyle.Pill with { OutlineWidth = 5f, OutlineColor = look.PlateRim });
        chip.RectTransform!.StretchToParent();
        chip.RaycastTarget = false;
        var icon = HudIcon.Add(bar, "IconClock", HudIconKind.Clock, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 78f, look.ButtonAlt);
        _ = icon;
        var text = UIFactory.CreateText(bar, "TxtTimeRemain", "01:30", new Vector2(210f, 96f), 62f);
        text.RectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(210f, 96f));
        return (bar, text);
    }

    /// <summary>
    /// Fills the controller's fields as the pieces are made, so the caller receives a wired bar.
    /// Only the look differs between calls: its colours, and whether the spin button gets a
    /// progress bar.
    /// </summary>
    private static TopBarController TopBar(Transform root, string name, HudLook look)
    {
        var barObject = UIFactory.CreateObject(root, name);
        var bar = (RectTransform)barObject.Transform;
        bar.AnchorMin = TopLeft;
        bar.AnchorMax = TopRight;
        bar.Pivot = Top;
        // With the anchors on both top corners, a width delta of 0 means exactly as wide as the
        // parent. The height of 340 holds both rows: the plate ends 198 below the bar's top, and
        // the second row starts at 212 and is 118 tall, ending at 330.
        bar.SizeDelta = new Vector2(0f, 340f);
        bar.AnchoredPosition = new Vector2(0f, -18f);
        // Added before any button because the click handlers below are methods of this instance.
        var top = barObject.AddComponent<TopBarController>();

        var plate = UIFactory.CreateImage(bar, "Plate", Vector2.Zero, look.Plate, PanelStyle.Panel with { OutlineWidth = 6f, OutlineColor = look.PlateRim, Gloss = 0.35f });
        var plateRect = plate.RectTransform!;
        plateRect.AnchorMin = TopLeft;
        plateRect.AnchorMax = TopRight;
        plateRect.Pivot = Top;
        // The width is relative to the bar, so -40 leaves a margin of 20 on both sides whatever
        // the screen width.
        plateRect.SizeDelta = new Vector2(-40f, 190f);
        plateRect.AnchoredPosition = new Vector2(0f, -8f);
        Shell.Theme.ChristmasDecor.AddPlateCover(plate.Transform);

        top.btnPause = IconButton(bar, "BtnPause", HudIconKind.Gear, TopLeft, new Vector2(38f, -36f), TopButton, look.ButtonAlt, top.OnClickSetting);
        top.btnReplay = IconButton(bar, "BtnReplay", HudIconKind.Replay, TopRight, new Vector2(-38f, -36f), TopButton, look.Button, top.OnClickReplay);

        // The screw counter: an inset pill with the screw head riding its left end.
        var screwBar = UIFactory.CreateImage(bar, "BarScrew", Vector2.Zero, look.Chip, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = look.PlateRim.WithAlpha(0.6f) });
        screwBar.RaycastTarget = false;
        screwBar.RectTransform!.SetAnchor(TopLeft, new Vector2(210f, -52f), new Vector2(250f, 96f));
        top.barScrew = screwBar.RectTransform;
        // The icon is 112 tall against the pill's 96 and is shifted 26 to the left, so it stands
        // out past the pill's edge.
        var screwIcon = HudIcon.Add(screwBar.Transform, "IconScrew", HudIconKind.Screw, new Vector2(0f, 0.5f), new Vector2(-26f, 0f), 112f, Color.White);
        top.iconScrew = screwIcon.Transform;
        var sparkle = UIFactory.CreateObject(screwIcon.Transform, "PtcStarExplosion", new Vector2(112f, 112f)).AddComponent<HudSparkle>();
        sparkle.RectTransform!.StretchToParent();
        top.ptcStarExplosion = sparkle;
        var screws = UIFactory.CreateText(screwBar.Transform, "TxtNumScrew", "0", new Vector2(150f, 90f), 56f);
        screws.RectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(150f, 90f));
        // The box is 150 wide, so a long count shrinks from 56 down to 24 at the least before it
        // runs out of room.
        screws.AutoSize = true;
        screws.MaxFontSize = 56f;
        screws.MinFontSize = 24f;
        top.txtNumScrew = screws;
        Meta.FreeCoin.FreeScrewButton.AddTo(screwBar.Transform, new Vector2(1f, 0.5f), new Vector2(44f, -20f));

        // Level label and, under it, the part lights: the mini part on the left, the hard part on the right.
        var level = UIFactory.CreateText(bar, "TxtLevel", "Level 1", new Vector2(300f, 90f), 64f);
        level.RectTransform!.SetAnchor(Top, new Vector2(LevelGroupOffset, -30f), new Vector2(300f, 90f));
        level.AutoSize = true;
        level.MaxFontSize = 64f;
        level.MinFontSize = 28f;
        top.txtLevel = level.GameObject.AddComponent<LocalizedText>();

        var lights = UIFactory.CreateImage(bar, "PartLights", Vector2.Zero, look.Chip, PanelStyle.Track);
        lights.RaycastTarget = false;
        lights.RectTransform!.SetAnchor(Top, new Vector2(LevelGroupOffset, -122f), new Vector2(230f, 58f));
        var link = UIFactory.CreateImage(lights.Transform, "Link", new Vector2(120f, 12f), look.PlateRim.WithAlpha(0.5f), PanelStyle.Pill);
        link.RaycastTarget = false;
        // This star and the dim skull are the resting state and are not handed to the controller.
        // The three lights made next go over them at the same ends, so hiding a light uncovers the
        // resting icon beneath.
        HudIcon.Add(lights.Transform, "LightMini", HudIconKind.Star, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 54f, Color.FromHex("#FFD84D"));
        HudIcon.Add(lights.Transform, "LightHardOff", HudIconKind.Skull, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), 50f, look.PlateRim.WithAlpha(0.55f));
        top.imgLightPassMiniLv = HudIcon.Add(lights.Transform, "ImgLightPassMiniLv", HudIconKind.Check, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 54f, UIPalette.Positive).GameObject;
        top.imgLightHardLv = HudIcon.Add(lights.Transform, "ImgLightHardLv", HudIconKind.Skull, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), 54f, Color.FromHex("#FF4D5E")).GameObject;
        // Goes over both skulls on the right. The sizes grow from 50 to 54 to 58, so the upper
        // icon is not smaller than what it covers.
        top.imgLightPassHardLv = HudIcon.Add(lights.Transform, "ImgLightPassHardLv", HudIconKind.Star, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), 58f, Color.FromHex("#FFD84D")).GameObject;
        // Holds the rects placed with LevelGroupOffset, and the offset goes along with them. A new
        // piece that belongs beside the label should join this array, or code that shifts the
        // group will leave it behind.
        top.levelGroup = [level.RectTransform, lights.RectTransform];
        top.levelGroupOffset = LevelGroupOffset;

        // Second row, on the sky under the plate.
        top.btnCollectible = IconButton(bar, "BtnCollectible", HudIconKind.Bag, TopLeft, new Vector2(44f, -212f), SecondRowButton, look.ButtonAlt, top.OnClickPopupCollectible);
        // Takes the icon, the first child IconButton adds. Putting another child ahead of it there
        // would make this field point at the wrong piece.
        top.animatorBagCollectible = top.btnCollectible.Transform.GetChild(0);
        top.btnShop = IconButton(bar, "BtnShop", HudIconKind.Shop, TopLeft, new Vector2(180f, -212f), SecondRowButton, look.Button, top.OnClickShop);
        Meta.Shop.ShopButtonBadge.AddTo(top.btnShop.GameObject);
        top.btnSpin = IconButton(bar, "BtnSpin", HudIconKind.Wheel, TopRight, new Vector2(-44f, -212f), SecondRowButton, look.Plate, top.OnClickPopupLuckySpin);
        // For a look without progress, spinProgressImage and spinProgressText are not assigned
        // here, so code that uses them has to allow for that.
        if (look.ShowsSpinProgress)
        {
            var progress = UIFactory.CreateBar(top.btnSpin.Transform, "SpinProgress", new Vector2(110f, 26f), UIPalette.Positive, 0f);
            // CreateBar returns the fill, whose parent is the track. Placement is done on the
            // track so that the fill moves with it, and the text is a child of the track, made
            // after the fill, so it draws over it.
            var track = (RectTransform)progress.Transform.Parent!;
            track.SetAnchor(Bottom, new Vector2(0f, -30f), new Vector2(110f, 26f));
            top.spinProgressImage = progress;
            var text = UIFactory.CreateText(track, "SpinProgressText", "0/0", new Vector2(110f, 30f), 24f);
            text.RectTransform!.StretchToParent();
            top.spinProgressText = text;
        }

        return top;
    }

    /// <summary>
    /// The row is 1000 wide; five buttons of 168 with four gaps of 30 take 960. A sixth would need
    /// 1158, so the width, spacing or button size would have to change with it.
    /// </summary>
    private static PowerItemController PowerBar(Transform root, string name, HudLook look)
    {
        var barObject = UIFactory.CreateObject(root, name, new Vector2(1000f, 190f));
        ((RectTransform)barObject.Transform).SetAnchor(Middle, new Vector2(0f, -690f), new Vector2(1000f, 190f));
        var layout = barObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var controller = barObject.AddComponent<PowerItemController>();

        (PowerItemType Type, HudIconKind Icon)[] items =
        [
            (PowerItemType.DRILL, HudIconKind.Drill),
            (PowerItemType.SCREWDRIVER, HudIconKind.Screwdriver),
            (PowerItemType.SKIP, HudIconKind.Skip),
            (PowerItemType.REPLAY, HudIconKind.Replay),
            (PowerItemType.UNDO, HudIconKind.Undo),
        ];
        // Array index, child order and the order of the table above are the same, so reordering
        // the table also changes which power a given index in listPowerItem means.
        controller.listPowerItem = new PowerItem[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            controller.listPowerItem[i] = PowerButton(barObject.Transform, items[i].Type, items[i].Icon, look);
        }

        return controller;
    }

    /// <summary>
    /// Gives no position, since the layout group on the bar places its children. The corner badge
    /// and ad mark belong to the button and move with it.
    /// </summary>
    private static PowerItem PowerButton(Transform bar, PowerItemType type, HudIconKind kind, HudLook look)
    {
        var size = new Vector2(168f, 168f);
        var image = UIFactory.CreateImage(bar, "Power" + type, size, look.PowerButton, PanelStyle.Button with { CornerRadius = 42f, OutlineWidth = 5f, OutlineColor = Color.White.WithAlpha(0.85f) });
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        image.GameObject.AddComponent<ButtonAnimation>();
        HudIcon.Add(image.Transform, "Icon", kind, Middle, new Vector2(0f, 6f), 104f, Color.White);

        var badge = UIFactory.CreateImage(image.Transform, "Badge", Vector2.Zero, UIPalette.Danger, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White });
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(TopRight, new Vector2(14f, 14f), new Vector2(64f, 64f));
        var count = UIFactory.CreateText(badge.Transform, "TxtQuantity", "0", Vector2.Zero, 38f);
        count.RectTransform!.StretchToParent();

        // Shares the top right corner with the count badge and is made later, so it covers the
        // badge while it is shown. PowerItem receives this object and the count text, but not the
        // badge itself.
        var ads = UIFactory.CreateImage(image.Transform, "IconAds", Vector2.Zero, UIPalette.Positive, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White });
        ads.RaycastTarget = false;
        ads.RectTransform!.SetAnchor(TopRight, new Vector2(16f, 16f), new Vector2(70f, 58f));
        HudIcon.Add(ads.Transform, "Video", HudIconKind.Video, Middle, Vector2.Zero, 40f, Color.White);

        var item = image.GameObject.AddComponent<PowerItem>();
        item.powerItemType = type;
        item.txtQuantity = count;
        item.imgIconAds = ads.GameObject;
        // Bound last because the handler belongs to the PowerItem, which has only just been added.
        button.OnClick.AddListener(item.OnClickUsePower);
        return item;
    }

    /// <summary>
    /// The bar takes its height from GamePlayUIController.NoticeHeight, so builder and controller
    /// agree on it. It is returned hidden and unplaced; Build sets its position.
    /// </summary>
    private static (GameObject Bar, LocalizedText Text) NoticeBar(Transform root)
    {
        var bar = UIFactory.CreateImage(root, "BarTut", new Vector2(940f, GamePlayUIController.NoticeHeight), new Color(0.1f, 0.08f, 0.25f, 0.82f), PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.FromHex("#FFE98A") });
        bar.RaycastTarget = false;
        var text = UIFactory.CreateText(bar.Transform, "TxtTutText", string.Empty, Vector2.Zero, 44f);
        var rect = text.RectTransform!;
        rect.StretchToParent();
        // Set after the stretch, as insets from the stretched edges: 40 at the sides and 8 above
        // and below. That leaves 860 of the bar's 940 for text and keeps it off the rounded ends.
        rect.OffsetMin = new Vector2(40f, 8f);
        rect.OffsetMax = new Vector2(-40f, -8f);
        text.AutoSize = true;
        text.MaxFontSize = 40f;
        text.MinFontSize = 22f;

        // Two lines of about the same length, not a whole line and a last word or two.
        text.BalanceLines = true;
        var localized = text.GameObject.AddComponent<LocalizedText>();
        bar.GameObject.SetActive(false);
        return (bar.GameObject, localized);
    }

    /// <summary>
    /// The row is centred at -620, close to the power bar at -690, so the two overlap. It is made
    /// later and therefore draws on top, and it begins hidden.
    /// </summary>
    private static void UseButtons(GamePlayUIController ui, Transform root)
    {
        var bar = UIFactory.CreateObject(root, "BarButtonUsePower", new Vector2(700f, 150f));
        ((RectTransform)bar.Transform).SetAnchor(Middle, new Vector2(0f, -620f), new Vector2(700f, 150f));
        // Centres at -160 and 160 with a width of 240 leave a gap of 80 between the buttons, and
        // the pair takes 560 of the row's 700.
        ui.btnCancel = IconLabelButton(bar.Transform, "BtnCancel", new Vector2(-160f, 0f), UIPalette.Danger, false, ui.OnClickCancelUsePowerItem);
        ui.btnAccept = IconLabelButton(bar.Transform, "BtnAccept", new Vector2(160f, 0f), UIPalette.Positive, true, ui.OnClickAcceptUsePowerItem);
        bar.SetActive(false);
        ui.barButtonUsePower = bar;
    }

    /// <summary>
    /// The accept flag chooses only the symbol, a check or an X; the button's colour and action
    /// come from the caller separately and have to be kept in step with it.
    /// </summary>
    private static Button IconLabelButton(Transform parent, string name, Vector2 position, Color color, bool accept, Action onClick)
    {
        var image = UIFactory.CreateImage(parent, name, new Vector2(240f, 130f), color, PanelStyle.Button with { OutlineWidth = 5f, OutlineColor = Color.White });
        image.RectTransform!.SetAnchor(Middle, position, new Vector2(240f, 130f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        image.GameObject.AddComponent<ButtonAnimation>();
        if (accept)
        {
            // The white passed in is replaced at once by a darker Positive. The tint does not
            // follow the color argument, so an accept button in another colour would still get
            // this check.
            HudIcon.Add(image.Transform, "Icon", HudIconKind.Check, Middle, new Vector2(0f, 4f), 86f, Color.White).Color = UIPalette.Positive.Darken(0.25f);
        }
        else
        {
            var cross = UIFactory.CreateText(image.Transform, "Icon", "X", new Vector2(120f, 110f), 84f);
            cross.RectTransform!.SetAnchor(Middle, new Vector2(0f, 4f), new Vector2(120f, 110f));
        }

        return button;
    }

    /// <summary>
    /// The corner radius and icon scale with size, so both button rows keep the same proportions:
    /// 132 gives an icon of about 87, and 118 one of about 78. The icon sits 5 above the middle.
    /// </summary>
    private static Button IconButton(Transform parent, string name, HudIconKind kind, Vector2 anchor, Vector2 position, float size, Color color, Action onClick)
    {
        var image = UIFactory.CreateImage(parent, name, new Vector2(size, size), color, PanelStyle.Button with { CornerRadius = size * 0.3f, OutlineWidth = 5f, OutlineColor = Color.White.WithAlpha(0.9f) });
        image.RectTransform!.SetAnchor(anchor, position, new Vector2(size, size));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        image.GameObject.AddComponent<ButtonAnimation>();
        HudIcon.Add(image.Transform, "Icon", kind, Middle, new Vector2(0f, 5f), size * 0.66f, Color.White);
        return button;
    }

}
