/*
 * Assembles the home screen from code: Build makes the camera, the HomeUIController and one
 * canvas, then passes the controller and the canvas transform to one builder for each region. Each
 * builder creates its widgets and stores in the controllers those that must change later, so the
 * controllers find their parts by reference and not by name. Small helpers at the end make the
 * shared pieces, such as icon buttons, counter bars, badges, toasts and path lines. Badges and
 * toasts start hidden, and texts such as "0/5" or "Level 1" hold only until the controllers write
 * real values.
 */
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Scenes;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.Bars;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Meta.Home;

/// <summary>
/// The home scene in code: its camera and one canvas with the currency bars and the gear at the top, the side
/// buttons with their badges and the spin progress, the level path with the mascot in the middle, the level label
/// and the Play button at the bottom, and the two toasts.
/// </summary>
public static class HomeScene
{
    public const int CanvasOrder = 10;

    /// <summary>Where the path's circles stand, from the first (two levels back) to the last.</summary>
    public static readonly Vector2[] CirclePlaces =
    [
        new(-220f, -480f), new(170f, -370f), new(40f, -170f), new(230f, 80f), new(-170f, 260f),
    ];

    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom. Offsets count
    /// from them, so things hung from the top take a negative y and things hung from the right a
    /// negative x.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly Color PlateRim = Color.FromHex("#FFFFFF");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    // The lane between the side buttons' labels is 500 wide.
    private static readonly Vector2 ToastSize = new(480f, HomeToastBar.OneLineHeight);
    private const float ToastFontSize = 40f;
    /// <summary>
    /// Links and circles before the current level take PathDone, those after it PathAhead; the
    /// current circle is Gold.
    /// </summary>
    private static readonly Color PathDone = Color.FromHex("#5BC236");
    private static readonly Color PathAhead = Color.FromHex("#8C7BC4");
    private static readonly Color Badge = Color.FromHex("#F2445A");

    public static void Build(SceneBuilder scene)
    {
        var engine = scene.Engine;
        var camera = SceneCatalog.AddMainCamera(scene);
        camera.BackgroundColor = Color.FromHex("#6FB7E8");

        var root = scene.Create("HomeUIController");
        var home = root.AddComponent<HomeUIController>();
        var canvas = UIFactory.CreateCanvas(engine, "HomeCanvas", CanvasOrder, parent: root.Transform);
        var ui = canvas.Transform;

        ChristmasDecor.AddLayerListener(ui);
        // Creation order is sibling order, so the path comes first and the toasts last, to lie
        // over what was made before them.
        BuildPath(home, ui);
        BuildTopBar(home, ui);
        BuildSideButtons(home, ui);
        BuildPlay(home, ui);
        BuildToasts(home, ui);
    }

    private static void BuildTopBar(HomeUIController home, Transform ui)
    {
        var plate = UIFactory.CreateImage(ui, "TopPlate", Vector2.Zero, Color.White);
        plate.RaycastTarget = false;
        var plateRect = plate.RectTransform!;
        // Anchored to both top corners, the plate stretches with the canvas: a width delta of -40
        // leaves 20 free on each side. Its top edge is 20 below the canvas top and it is 170 high,
        // so its middle lies at -105, the y used for the two bars and the gear.
        plateRect.AnchorMin = TopLeft;
        plateRect.AnchorMax = TopRight;
        plateRect.Pivot = Top;
        plateRect.SizeDelta = new Vector2(-40f, 170f);
        plateRect.AnchoredPosition = new Vector2(0f, -20f);
        ThemeTopBar.Dress(plate, new Vector2(-40f, 170f), new Vector2(-24f, 186f));

        var (screwBar, screwText) = CounterBar(ui, "BarScrew", HudIconKind.Screw, TopLeft, new Vector2(200f, -105f), withPlus: false);
        // ShowNumScrew in HomeUIController looks for BarScrew on the object stored in
        // home.barScrew, so the component has to sit on the bar itself. The ticket bar below
        // follows the same rule with BarTicket.
        var barScrew = screwBar.GameObject.AddComponent<BarScrew>();
        barScrew.txtNumScrew = screwText;
        home.barScrew = screwBar.Transform;
        home.txtNumScrew = screwText;

        var (ticketBar, ticketText) = CounterBar(ui, "BarTicket", HudIconKind.Ticket, TopLeft, new Vector2(540f, -105f), withPlus: true);
        var barTicket = ticketBar.GameObject.AddComponent<BarTicket>();
        barTicket.txtNumTicket = ticketText;
        var ticketButton = ticketBar.GameObject.AddComponent<Button>();
        ticketButton.TargetGraphic = ticketBar;
        ticketButton.OnClick.AddListener(barTicket.OnClickOpenMiniShop);
        // CounterBar turns raycasts off, so the bar must take them again or its button would get
        // no presses.
        ticketBar.RaycastTarget = true;
        home.barTicket = ticketBar.Transform;
        home.txtNumTicket = ticketText;

        IconButton(ui, "BtnSetting", HudIconKind.Gear, TopRight, new Vector2(-100f, -105f), 130f, UIPalette.Accent, home.OnClickSetting);
    }

    private static void BuildSideButtons(HomeUIController home, Transform ui)
    {
        // One controller on the canvas object serves both badges and the progress bar; the lines
        // below fill its fields as the widgets are made. Its methods skip a badge, text or image
        // that is null.
        var noti = ui.GameObject.AddComponent<HomeNotiController>();
        home.homeNoti = noti;

        var daily = SideButton(ui, "BtnDaily", HudIconKind.Gift, Left, new Vector2(115f, 560f), UIPalette.Danger, "home_daily", home.OnClickDailyLogin);
        // The badge starts hidden; CheckNotiDaily shows it while the daily reward is unclaimed.
        noti.notiDaily = BadgeOn(daily.Transform);

        var spin = SideButton(ui, "BtnLuckySpin", HudIconKind.Wheel, Left, new Vector2(115f, 330f), UIPalette.Primary, "home_spin", home.OnClickLuckySpin);
        noti.notiLuckySpin = BadgeOn(spin.Transform);
        var track = UIFactory.CreateImage(ui, "SpinProgress", new Vector2(170f, 44f), UIPalette.Track, PanelStyle.Track);
        track.RaycastTarget = false;
        track.RectTransform!.SetAnchor(Left, new Vector2(115f, 200f), new Vector2(170f, 44f));
        var fill = UIFactory.CreateImage(track.Transform, "ImgProgressSpin", Vector2.Zero, Gold, PanelStyle.Fill);
        fill.RaycastTarget = false;
        fill.RectTransform!.StretchToParent();
        // Insets the fill by 6 on each side, after the stretch has tied it to the track: 170 by 44
        // leaves 158 by 32.
        fill.RectTransform.OffsetMin = new Vector2(6f, 6f);
        fill.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        // Filled from the left, the image shows the share given by FillAmount, which is what
        // CheckNotiSpin sets and tweens: 0.6 shows about 95 of the 158 width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        noti.imgProgressSpin = fill;
        var progress = UIFactory.CreateText(track.Transform, "TxtProgressSpin", "0/5", new Vector2(170f, 44f), 34f);
        progress.RectTransform!.StretchToParent();
        noti.txtProgressSpin = progress;

        // No handler is passed, because the click belongs to ButtonShopController, which can be
        // added only once the button exists. It is wired below.
        var shop = SideButton(ui, "BtnShop", HudIconKind.Shop, Right, new Vector2(-115f, 560f), UIPalette.Secondary, "home_shop", null);
        var shopController = shop.GameObject.AddComponent<ButtonShopController>();
        shopController.notiShop = BadgeOn(shop.Transform);
        shop.OnClick.AddListener(shopController.OnClickShop);
        home.btnShop = shop.GameObject;

        var album = SideButton(ui, "BtnCollectible", HudIconKind.Bag, Right, new Vector2(-115f, 330f), Color.FromHex("#B063E8"), "home_album", home.OnClickCollectible);
        // HomeUIController keeps this to show or hide the album button by IsShowMascotAndCollect
        // once remote values are in.
        home.btnCollectible = album.GameObject;

        SideButton(ui, "BtnRace", HudIconKind.Flag, Right, new Vector2(-115f, 100f), Color.FromHex("#2F9BE8"), "home_race", home.OnClickRace);
    }

    private static void BuildPath(HomeUIController home, Transform ui)
    {
        // CirclePlaces are offsets from the middle of this object, so moving it shifts lines,
        // circles and mascot together.
        var pathObject = UIFactory.CreateObject(ui, "HomeLevel", new Vector2(1080f, 1200f));
        ((RectTransform)pathObject.Transform).SetAnchor(Middle, new Vector2(0f, -40f), new Vector2(1080f, 1200f));
        var level = pathObject.AddComponent<HomeLevelController>();
        home.homeLevel = level;

        // Five places give four links. Links 0 and 1 lead up to the current circle and are drawn
        // as done, 2 and 3 as ahead. HomeLevelController hides the first two entries of the list
        // at levels 1 and 2, so they must be added in path order.
        for (var i = 0; i < CirclePlaces.Length - 1; i++)
        {
            var line = Connector(pathObject.Transform, "Line" + i, CirclePlaces[i], CirclePlaces[i + 1], i < HomeLevelController.CurrentCircle ? PathDone : PathAhead.WithAlpha(0.9f));
            level.listLineCanOff.Add(line);
        }

        // The way ahead lights up when the mascot stands on that side of the current circle.
        level.imgLineYellow = Connector(pathObject.Transform, "ImgLineYellow", CirclePlaces[HomeLevelController.CurrentCircle], CirclePlaces[HomeLevelController.CurrentCircle + 1], Gold);

        for (var i = 0; i < CirclePlaces.Length; i++)
        {
            // Only the circle at index 2 is current: it is larger, gold and has a bigger number.
            var current = i == HomeLevelController.CurrentCircle;
            var size = current ? 200f : 150f;
            var color = i < HomeLevelController.CurrentCircle ? PathDone : current ? Gold : PathAhead;
            var circle = UIFactory.CreateImage(pathObject.Transform, "Circle" + i, new Vector2(size, size), color, PanelStyle.Pill with { OutlineWidth = 8f, OutlineColor = PlateRim, Gloss = 0.4f, ShadowOffset = new Vector2(0f, -10f), ShadowSpread = 6f });
            circle.RaycastTarget = false;
            circle.RectTransform!.SetAnchor(Middle, CirclePlaces[i], new Vector2(size, size));
            // The shine must stay child 0 and the number child 1: HomeLevelController reads and
            // writes the number through GetChild(1). A child added before the number would leave
            // the circle with its first "1".
            var shine = UIFactory.CreateImage(circle.Transform, "Shine", new Vector2(size * 0.7f, size * 0.7f), Color.White.WithAlpha(0.18f), PanelStyle.Pill);
            shine.RaycastTarget = false;
            var number = UIFactory.CreateText(circle.Transform, "TxtNumber", "1", new Vector2(size, size * 0.8f), current ? 86f : 64f);
            number.RectTransform!.StretchToParent();
            // List order is path order, as Init counts upward along it: at level 7 the circles
            // read 5 to 9, while at level 2 the first two are hidden and the rest read 2, 3 and 4.
            level.listCircleLevel.Add(circle);
        }

        // The mascot stands on top of the current level's circle.
        var feet = CirclePlaces[HomeLevelController.CurrentCircle] + new Vector2(0f, 80f);
        var mascot = MascotView.Create(pathObject.Transform, feet, MascotPose.HOME, pixelsPerUnit: 100f);
        mascot.GameObject.SetActive(true);
        // HomeLevelController sets this mascot's pose, compares its local x with 0 to switch the
        // yellow line, and shows or hides it by the remote switch.
        level.mascotController = mascot;
    }

    private static void BuildPlay(HomeUIController home, Transform ui)
    {
        var label = UIFactory.CreateText(ui, "TxtLevel", "Level 1", new Vector2(600f, 100f), 72f);
        label.RectTransform!.SetAnchor(Bottom, new Vector2(0f, 410f), new Vector2(600f, 100f));
        var localized = label.GameObject.AddComponent<LocalizedText>();
        localized.Term = "home_level";
        // The localized component is kept, not the text, because ShowLevel passes the level number
        // as a parameter of the term.
        home.txtLevel = localized;
        ThemeTextColors.Add(label, ThemeTextColors.Hex(ChristmasArt.Cream), "8E1F2BFF", "4A0E16B3");

        var play = UIFactory.CreateImage(ui, "BtnPlay", new Vector2(560f, 180f), UIPalette.Positive, PanelStyle.Button with { CornerRadius = 60f, OutlineWidth = 7f, OutlineColor = Color.White, LipHeight = 14f, Gloss = 0.45f });
        play.RectTransform!.SetAnchor(Bottom, new Vector2(0f, 250f), new Vector2(560f, 180f));
        var button = play.GameObject.AddComponent<Button>();
        button.TargetGraphic = play;
        button.OnClick.AddListener(home.OnClickPlay);
        play.GameObject.AddComponent<ButtonAnimation>();
        HudIcon.Add(play.Transform, "Icon", HudIconKind.Play, Left, new Vector2(95f, 6f), 90f, Color.White);
        var text = UIFactory.CreateText(play.Transform, "Label", "PLAY", new Vector2(360f, 150f), 84f);
        // This narrows the box from 360 to 300 and moves it right for the icon. Measured from the
        // button's middle, the text runs from -80 to 220 and the triangle from -230 to -140, which
        // leaves 60 between them.
        text.RectTransform!.SetAnchor(Middle, new Vector2(70f, 6f), new Vector2(300f, 150f));

        // Longer words ("ИГРАТЬ", "SPIELEN") shrink to keep clear of the triangle.
        text.AutoSize = true;
        text.MaxFontSize = 84f;
        text.MinFontSize = 40f;
        text.GameObject.AddComponent<LocalizedText>().Term = "home_play";

        // Frosted letters and a drift of snow on the button in the Christmas look.
        ChristmasDecor.PlayLabelMaterial.ApplyTo(text);
        var frost = text.GameObject.AddComponent<ThemeDataMaterialText>();
        frost.txt_Text = text;
        // Each entry pairs a theme with the label look for it: the plain one for Default, the
        // Christmas one for New.
        frost.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, ChristmasDecor.PlayLabel));
        frost.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, ChristmasDecor.PlayLabelChristmas));
        ChristmasDecor.AddPrefListener(play.Transform, "PlaySnow", ChristmasDecor.SnowCap);
    }

    /// <summary>
    /// The y values repeat those of the buttons: 330 for BtnLuckySpin and 100 for BtnRace. All four
    /// are anchored at half height, so a button and its toast have to move together.
    /// </summary>
    private static void BuildToasts(HomeUIController home, Transform ui)
    {
        // Each toast sits level with the button it answers, in the lane between the two columns of side buttons
        // (and their labels), so the button stays in sight and in reach.
        var spin = ToastBar(ui, "BarToastSpin", new Vector2(0f, 330f));
        var spinText = ToastText(spin, "TxtToastSpin");
        var spinLocalized = spinText.GameObject.AddComponent<LocalizedText>();
        spinLocalized.Term = "home_toast_spin";
        // Kept as a localized component so that ShowLevelSpinRemain can put in the number of
        // levels left. The race toast has no such parameter and is kept as a plain text.
        home.txtToastSpin = spinLocalized;
        home.barToastSpin = spin.GameObject;

        var race = ToastBar(ui, "BarToastRace", new Vector2(0f, 100f));
        var raceText = ToastText(race, "TxtToastRace");
        raceText.GameObject.AddComponent<LocalizedText>().Term = "home_toast_race";
        home.txtToastRace = raceText;
        home.barToastRace = race.GameObject;
    }

    /// <summary>
    /// Makes the empty bar; ToastText must follow to give it its text, since HomeToastBar.Fit
    /// returns early without one.
    /// </summary>
    private static Image ToastBar(Transform ui, string name, Vector2 position)
    {
        var bar = UIFactory.CreateImage(ui, name, ToastSize, Color.FromHex("#2E2452E6"), PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White.WithAlpha(0.8f), ShadowOffset = new Vector2(0f, -8f), ShadowSpread = 8f });
        // The bar lets presses through to whatever lies under it.
        bar.RaycastTarget = false;
        bar.RectTransform!.SetAnchor(Middle, position, ToastSize);
        bar.GameObject.AddComponent<HomeToastBar>();
        // Hidden until HomeUIController.ShowToast turns it on, fits it and starts the timer that
        // hides it again.
        bar.GameObject.SetActive(false);
        return bar;
    }

    // The lane is narrow: a text too long for one line takes two balanced ones (no word left alone on the second),
    // and the bar grows to hold them (see HomeToastBar).
    private static Text ToastText(Image bar, string name)
    {
        // Leaves 26 free at each end, so 428 of the 480 width, and is high enough for two lines at
        // the full font size.
        var box = new Vector2(ToastSize.X - 52f, 2f * ToastFontSize * TextLayout.LineHeightFactor);
        var text = UIFactory.CreateText(bar.Transform, name, string.Empty, box, ToastFontSize);
        text.RectTransform!.SetAnchor(Middle, Vector2.Zero, box);
        // Only a starting value: Fit turns wrapping off again when the text can fit on one line at
        // the smallest allowed size.
        text.WordWrap = true;
        text.BalanceLines = true;
        text.AutoSize = true;
        // Fit also derives that smallest one-line size from this maximum, so changing it moves the
        // point at which a text wraps.
        text.MaxFontSize = ToastFontSize;
        text.MinFontSize = 22f;
        // Relies on ToastBar having added the component; on any other image the lookup would give
        // null and fail here.
        bar.GameObject.GetComponent<HomeToastBar>()!.text = text;
        return text;
    }

    /// <summary>
    /// Makes a pill with an icon over its left end and a count, and returns both so that the caller
    /// can attach the bar's own component. The result takes no presses until the caller turns
    /// raycasts on.
    /// </summary>
    private static (Image Bar, Text Text) CounterBar(Transform ui, string name, HudIconKind icon, Vector2 anchor, Vector2 position, bool withPlus)
    {
        var bar = UIFactory.CreateImage(ui, name, new Vector2(270f, 96f), Color.FromHex("#2A2148"), PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = PlateRim.WithAlpha(0.6f) });
        bar.RaycastTarget = false;
        bar.RectTransform!.SetAnchor(anchor, position, new Vector2(270f, 96f));
        HudIcon.Add(bar.Transform, "Icon", icon, Left, new Vector2(-20f, 0f), 110f, Color.White);
        var text = UIFactory.CreateText(bar.Transform, "TxtNum", "0", new Vector2(160f, 86f), 54f);
        // With a plus sign the count sits 20 further left to make room at the right end.
        text.RectTransform!.SetAnchor(Middle, new Vector2(withPlus ? 10f : 30f, 0f), new Vector2(160f, 86f));
        // A long balance shrinks, down to size 24, to stay in its box.
        text.AutoSize = true;
        text.MaxFontSize = 54f;
        text.MinFontSize = 24f;
        if (withPlus)
        {
            var plus = UIFactory.CreateImage(bar.Transform, "Plus", new Vector2(64f, 64f), UIPalette.Positive, PanelStyle.Pill with { OutlineWidth = 3f, OutlineColor = Color.White });
            // Neither the plus nor the bar's other decoration handles presses; the button is on
            // the bar itself.
            plus.RaycastTarget = false;
            // Its middle is 20 inside the bar's end and half its width is 32, so it sticks out by
            // 12.
            plus.RectTransform!.SetAnchor(Right, new Vector2(-20f, 0f), new Vector2(64f, 64f));
            var sign = UIFactory.CreateText(plus.Transform, "Sign", "+", new Vector2(64f, 64f), 52f);
            sign.RectTransform!.StretchToParent();
        }

        return (bar, text);
    }

    /// <summary>
    /// An icon button of size 150 with a localized label. A null onClick leaves it without a
    /// handler, for the caller to add one to the returned button.
    /// </summary>
    private static Button SideButton(Transform ui, string name, HudIconKind icon, Vector2 anchor, Vector2 position, Color color, string term, Action? onClick)
    {
        var button = IconButton(ui, name, icon, anchor, position, 150f, color, onClick);
        var label = UIFactory.CreateText(button.Transform, "Label", string.Empty, new Vector2(200f, 56f), 36f);
        // Centred 30 below the button's bottom edge and 56 high, the label hangs just under the
        // button, from 2 to 58 below it.
        label.RectTransform!.SetAnchor(Bottom, new Vector2(0f, -30f), new Vector2(200f, 56f));
        label.AutoSize = true;
        label.MaxFontSize = 36f;
        label.MinFontSize = 20f;
        label.GameObject.AddComponent<LocalizedText>().Term = term;
        return button;
    }

    private static Button IconButton(Transform parent, string name, HudIconKind kind, Vector2 anchor, Vector2 position, float size, Color color, Action? onClick)
    {
        // Corner and icon scale with the size: 150 gives a corner radius of 45 and an icon of 99,
        // and 130 gives 39 and about 86.
        var image = UIFactory.CreateImage(parent, name, new Vector2(size, size), color, PanelStyle.Button with { CornerRadius = size * 0.3f, OutlineWidth = 6f, OutlineColor = Color.White.WithAlpha(0.95f), Gloss = 0.4f });
        image.RectTransform!.SetAnchor(anchor, position, new Vector2(size, size));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        image.GameObject.AddComponent<ButtonAnimation>();
        HudIcon.Add(image.Transform, "Icon", kind, Middle, new Vector2(0f, 5f), size * 0.66f, Color.White);
        return button;
    }

    /// <summary>
    /// Adds a hidden "!" badge and returns its object, which the caller hands to the controller
    /// that switches it.
    /// </summary>
    private static GameObject BadgeOn(Transform button)
    {
        var badge = UIFactory.CreateImage(button, "Noti", new Vector2(56f, 56f), Badge, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White });
        badge.RaycastTarget = false;
        // Centred 6 inside the corner with a half size of 28, the badge overhangs the button by 22
        // at the top and right.
        badge.RectTransform!.SetAnchor(TopRight, new Vector2(-6f, -6f), new Vector2(56f, 56f));
        var mark = UIFactory.CreateText(badge.Transform, "Mark", "!", new Vector2(56f, 56f), 44f);
        mark.RectTransform!.StretchToParent();
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Draws a link as a flat bar as long as the distance between the points, centred halfway and
    /// then turned. From (-220, -480) to (170, -370) the delta is (390, 110), so the bar is about
    /// 405 long, centred at (-25, -425) and turned by about 16 degrees. Its ends reach the circles'
    /// centres, where the circles made later cover them.
    /// </summary>
    private static Image Connector(Transform parent, string name, Vector2 from, Vector2 to, Color color)
    {
        var delta = to - from;
        var length = delta.Length();
        var line = UIFactory.CreateImage(parent, name, new Vector2(length, 26f), color, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White.WithAlpha(0.85f) });
        line.RaycastTarget = false;
        line.RectTransform!.SetAnchor(Middle, (from + to) / 2f, new Vector2(length, 26f));
        // Atan2 gives radians and the rotation is set in degrees. It also copes with links that
        // run left: a delta of (-400, 180) gives about 156.
        line.Transform.LocalRotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
        return line;
    }

}
