/*
 * Builds the objects of the collectibles album, its cells and the small preview popup in code, and
 * hands the parts to the popup components. Register makes both popups and the art known to the
 * engine. BuildAlbum lays out the large view and the scrolling grid, then gives the popup the Cell
 * template, from which PopupCollectible.Init spawns one cell per scheduled level. The sparkle
 * fields and the frame textures are stored in arrays indexed by quality, so their order must match
 * the numeric values of CollectibleQuality. The builders set only layout and fixed art; pictures,
 * names and lock state are filled in later by the popups and by ItemCollectible.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>
/// The album (a large view of the chosen collectible over a scrolling grid of cells), its cell, and the small preview
/// popup. Both popups have one look.
/// </summary>
public static class CollectibleTemplates
{
    /// <summary>
    /// Shared by the cell's root and the album's grid, so the two cannot drift apart. The offsets
    /// in BuildCell are worked out for this size: the highlight's top edge, 20 + 98 = 118, is
    /// exactly half of the height of 236.
    /// </summary>
    public static readonly Vector2 CellSize = new(196f, 236f);

    public static readonly Template Cell = UIFactory.Template("ItemCollectible", root => BuildCell(root));

    public static readonly PopupLooks Album = PopupLooks.Of<PopupCollectible>(PopupEntry.Collectible, BuildAlbum);

    public static readonly PopupLooks Preview = PopupLooks.Of<PopupPreviewCollectible>(PopupEntry.PreviewCollectible, BuildPreview);

    /// <summary>
    /// The looks and the art are registered together because BuildAlbum and BuildCell take their
    /// textures from CollectibleArt.Of(engine).
    /// </summary>
    public static void Register(GameEngine engine)
    {
        Album.Register(engine);
        Preview.Register(engine);
        CollectibleArt.Register(engine);
    }

    /// <summary>One sparkle field per quality, in quality order, all hidden.</summary>
    private static QualitySparkles?[] Sparkles(Transform parent, Vector2 at, Vector2 size)
    {
        // The array index is the quality: both popups switch on the entry whose index equals
        // (int)quality and switch off the rest. A quality added to QualityColors therefore gets
        // its own field here.
        var result = new QualitySparkles?[CollectibleArt.QualityColors.Length];
        for (var q = 0; q < result.Length; q++)
        {
            var fx = UIFactory.CreateObject(parent, "FxQuality" + q, size).AddComponent<QualitySparkles>();
            fx.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), at, size);
            fx.Color = CollectibleArt.QualityColors[q];
            // Rarer qualities get denser fields: q = 0 gives 8 sparks, q = 1 gives 14 and q = 2
            // gives 20.
            fx.Sparks = 8 + (6 * q);
            fx.GameObject.SetActive(false);
            result[q] = fx;
        }

        return result;
    }

    /// <summary>
    /// Stage and list are both centred on the content: the stage spans y 270 to 670 and the list
    /// -665 to 215, which leaves a gap of 55 between them. A change to one height or offset has to
    /// be balanced in the other.
    /// </summary>
    private static void BuildAlbum(PopupCollectible popup, GameObject root)
    {
        var engine = root.Engine;
        var frame = PopupFrame.Create(popup, new Vector2(960f, 1560f), PopupPalette.Default).WithTitle("collect_title").WithCloseButton();
        var content = frame.Content;
        var center = new Vector2(0.5f, 0.5f);

        var stage = UIFactory.CreateImage(content, "Stage", new Vector2(848f, 400f), Color.FromHex("#EDE6FF"), PanelStyle.Inset with { CornerRadius = 36f });
        stage.RaycastTarget = false;
        stage.RectTransform!.SetAnchor(center, new Vector2(0f, 470f), new Vector2(848f, 400f));
        // Created before the picture, so that the sparks lie behind it; both are centred on the
        // same point, 30 above the middle, which leaves room for the name below.
        popup.listFxQuality = Sparkles(stage.Transform, new Vector2(0f, 30f), new Vector2(400f, 400f));
        var preview = UIFactory.CreateImage(stage.Transform, "ImgPreview", new Vector2(290f, 290f), Color.White);
        preview.RaycastTarget = false;
        preview.RectTransform!.SetAnchor(center, new Vector2(0f, 30f), new Vector2(290f, 290f));
        popup.imgPreview = preview;
        var name = UIFactory.CreateText(stage.Transform, "TxtPreviewName", string.Empty, new Vector2(700f, 70f), 50f);
        name.RectTransform!.SetAnchor(center, new Vector2(0f, -160f), new Vector2(700f, 70f));
        name.OutlineWidth = 5f;
        name.OutlineColor = Color.FromHex("#3B2F5C");
        popup.txtPreviewName = name;
        // Shares the stage with the picture and the name. PopupCollectible.Init shows this one and
        // hides those two until a first collectible is chosen.
        var empty = UIFactory.CreateImage(stage.Transform, "EmptyQuestion", new Vector2(160f, 200f), Color.White.WithAlpha(0.7f));
        empty.Texture = CollectibleArt.Of(engine).Question();
        empty.RaycastTarget = false;
        empty.RectTransform!.SetAnchor(center, Vector2.Zero, new Vector2(160f, 200f));
        popup.imgEmpty = empty;

        var scroll = UIFactory.CreateScrollView(content, "ScrItems", new Vector2(848f, 880f), vertical: true, background: Color.FromHex("#F6F0FF"));
        ((RectTransform)scroll.Transform).SetAnchor(center, new Vector2(0f, -225f), new Vector2(848f, 880f));
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns just fit the list's width of 848: 4 * 196 + 3 * 10 = 814, which leaves 34
        // for the padding at the sides. A wider cell or gap needs fewer columns or a wider list.
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(10f, 16f);
        grid.Padding = new Padding(12, 12, 16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        // Lets the content grow with its rows, which gives the scroll view its range. Ten cells
        // make 3 rows, 3 * 236 + 2 * 16 = 740 plus padding, and fit into 880; thirteen make 4
        // rows, 992 plus padding, and scroll.
        scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.MovementType = ScrollMovement.Clamped;
        popup.scrItems = scroll;
        popup.itemCollectible = Cell;
    }

    private static void BuildCell(GameObject root)
    {
        var engine = root.Engine;
        var art = CollectibleArt.Of(engine);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = CellSize;
        var cell = root.AddComponent<ItemCollectible>();
        var center = new Vector2(0.5f, 0.5f);

        // Created before the quality frame and 20 larger at the same centre, so it shows as a rim
        // 10 wide around the frame. ItemCollectible.ShowHideChoose switches it.
        var choose = UIFactory.CreateImage(root.Transform, "ImgChoose", new Vector2(196f, 196f), Color.FromHex("#FFE066"), PanelStyle.Panel with { CornerRadius = 46f, OutlineWidth = 6f, OutlineColor = Color.White });
        choose.RaycastTarget = false;
        choose.RectTransform!.SetAnchor(center, new Vector2(0f, 20f), new Vector2(196f, 196f));
        cell.imgChoose = choose;

        var frame = UIFactory.CreateImage(root.Transform, "ImgQuality", new Vector2(176f, 176f), Color.White);
        frame.RectTransform!.SetAnchor(center, new Vector2(0f, 20f), new Vector2(176f, 176f));
        cell.imgQuality = frame;
        // ItemCollectible.Init indexes this list with (int)quality, so the entries must stay in
        // the order of the enum's values.
        cell.listFrameQuality = [art.Frame(CollectibleQuality.COMMON), art.Frame(CollectibleQuality.RARE), art.Frame(CollectibleQuality.EPIC)];
        // The button sits on the frame, and the images above it have RaycastTarget off, so a tap
        // anywhere on the picture or the icons lands on the frame.
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(cell.OnClickItem);

        var item = UIFactory.CreateImage(frame.Transform, "ImgItem", new Vector2(140f, 140f), Color.White);
        item.RaycastTarget = false;
        item.RectTransform!.SetAnchor(center, Vector2.Zero, new Vector2(140f, 140f));
        cell.imgItem = item;

        // Raised by 26 to keep clear of the padlock and the gift, which sit on the frame's two
        // lower corners. These three show while the cell is locked and ImgItem once it is won.
        var question = UIFactory.CreateImage(frame.Transform, "ImgQuestion", new Vector2(84f, 105f), Color.White);
        question.Texture = art.Question();
        question.RaycastTarget = false;
        question.RectTransform!.SetAnchor(center, new Vector2(0f, 26f), new Vector2(68f, 85f));
        cell.imgQuestion = question;

        var padlock = UIFactory.CreateImage(frame.Transform, "ImgLock", new Vector2(64f, 64f), Color.White);
        padlock.Texture = art.Lock();
        padlock.RaycastTarget = false;
        padlock.RectTransform!.SetAnchor(Vector2.Zero, new Vector2(14f, 12f), new Vector2(64f, 64f));
        cell.imgLock = padlock;

        var gift = UIFactory.CreateImage(frame.Transform, "ImgGift", new Vector2(64f, 64f), Color.White);
        gift.Texture = art.Gift();
        gift.RaycastTarget = false;
        gift.RectTransform!.SetAnchor(new Vector2(1f, 0f), new Vector2(-14f, 12f), new Vector2(64f, 64f));
        cell.imgGift = gift;

        var label = UIFactory.CreateText(root.Transform, "TxtNameItem", string.Empty, new Vector2(196f, 50f), 32f, Color.FromHex("#3B2F5C"));
        label.RectTransform!.SetAnchor(center, new Vector2(0f, -94f), new Vector2(196f, 50f));
        // Without wrapping, a long name or unlock line shrinks from 32 down to 18 to stay on one
        // line under the frame.
        label.AutoSize = true;
        label.MinFontSize = 18f;
        label.MaxFontSize = 32f;
        label.WordWrap = false;
        // Sits on the same object as the Text, which is where ItemCollectible.RefreshUI looks when
        // the LocalizedText has no target.
        cell.txtNameItem = label.GameObject.AddComponent<LocalizedText>();
    }

    /// <summary>
    /// Has no close button, since PopupPreviewCollectible.Init starts a timer that hides the popup.
    /// Picture, name and hint are stacked around the centre without overlap: the picture ends at y
    /// -90, the name spans -98 to -162 and the hint starts at -175.
    /// </summary>
    private static void BuildPreview(PopupPreviewCollectible popup, GameObject root)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, new Vector2(760f, 760f), PopupPalette.Default).WithTitle("collect_title");
        var content = frame.Content;
        var center = new Vector2(0.5f, 0.5f);
        popup.listFxQuality = Sparkles(content, new Vector2(0f, 60f), new Vector2(420f, 420f));
        var item = UIFactory.CreateImage(content, "ImgItemPreview", new Vector2(300f, 300f), Color.White);
        item.RaycastTarget = false;
        item.RectTransform!.SetAnchor(center, new Vector2(0f, 60f), new Vector2(300f, 300f));
        popup.imgItemPreview = item;
        var name = UIFactory.CreateText(content, "TxtName", string.Empty, new Vector2(640f, 64f), 48f);
        name.RectTransform!.SetAnchor(center, new Vector2(0f, -130f), new Vector2(640f, 64f));
        name.OutlineWidth = 5f;
        name.OutlineColor = Color.FromHex("#3B2F5C");
        popup.txtName = name;
        frame.AddText("TxtHint", "collect_preview", new Vector2(0f, -210f), new Vector2(640f, 70f), 40f);
    }
}
