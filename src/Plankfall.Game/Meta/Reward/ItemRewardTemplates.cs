/*
 * Builds a reward cell either through the Cell template or directly through Create; both run the
 * same Build, so the cells match. Build adds the ItemReward component, creates its images and
 * texts, and stores them in the component's fields. It decides nothing about a particular reward:
 * ItemReward.Init later chooses which parts are active and what they show.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// The reward cell: a soft rounded tile with the icon in the middle, the "x" amount along the bottom and, for power
/// items, a blue box with a red count badge.
/// </summary>
public static class ItemRewardTemplates
{
    public static readonly Vector2 CellSize = new(200f, 200f);

    /// <summary>
    /// Keep this below CellSize: static fields initialise in textual order, and Build reads that
    /// size.
    /// </summary>
    public static readonly Template Cell = UIFactory.Template("ItemReward", root => Build(root.Transform));

    /// <summary>Adds a fresh cell under <paramref name="parent"/>.</summary>
    public static ItemReward Create(Transform parent, string name)
    {
        var cell = UIFactory.CreateObject(parent, name, CellSize);
        return Build(cell.Transform);
    }

    private static ItemReward Build(Transform root)
    {
        var rect = (RectTransform)root;
        // Create has already sized its object; this covers a root that comes from the template.
        rect.SizeDelta = CellSize;
        var item = root.GameObject.AddComponent<ItemReward>();
        var center = new Vector2(0.5f, 0.5f);

        var box = UIFactory.CreateImage(root, "ImgPowerBox", new Vector2(170f, 170f), Color.FromHex("#4A8CFF"), PanelStyle.Button with { CornerRadius = 40f, OutlineWidth = 5f, OutlineColor = Color.White });
        box.RaycastTarget = false;
        box.RectTransform!.SetAnchor(center, Vector2.Zero, new Vector2(170f, 170f));
        item.imgPowerBox = box;

        // Size and density here are starting values. UpdateImageItem recomputes the density for
        // the texture it shows: a screw icon 300 pixels long at scale 1.2 gets 100 * 300 * 1.2 /
        // 150 = 240.
        var icon = UIFactory.CreateImage(root, "ImgItem", new Vector2(120f, 120f), Color.White);
        icon.RaycastTarget = false;
        icon.PixelsPerUnit = 100f;
        item.imgItem = icon;

        // Build sets no listSpritePowerItem pictures, so this glyph is what pictures a power item.
        var glyph = UIFactory.CreateObject(root, "IconGlyph", new Vector2(110f, 110f)).AddComponent<HudIcon>();
        glyph.Color = Color.White;
        glyph.RectTransform!.SetAnchor(center, new Vector2(0f, 6f), new Vector2(110f, 110f));
        item.iconGlyph = glyph;

        var amount = UIFactory.CreateText(root, "TxtQuantity", string.Empty, new Vector2(200f, 70f), 56f);
        amount.RectTransform!.SetAnchor(center, new Vector2(0f, -90f), new Vector2(200f, 70f));
        amount.OutlineWidth = 5f;
        amount.OutlineColor = Color.FromHex("#5A2A00");
        item.txtQuantity = amount;

        // A child of the box, so switching the box off for other reward kinds hides the badge and
        // count too.
        var badge = UIFactory.CreateImage(box.Transform, "Badge", new Vector2(64f, 64f), UIPalette.Danger, PanelStyle.Pill with { OutlineWidth = 4f, OutlineColor = Color.White });
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(Vector2.One, new Vector2(-6f, -6f), new Vector2(64f, 64f));
        var count = UIFactory.CreateText(badge.Transform, "TxtQuantityPowerItem", "0", Vector2.Zero, 38f);
        count.RectTransform!.StretchToParent();
        item.txtQuantityPowerItem = count;

        var art = RewardArt.Of(root.GameObject.Engine);
        // Indexed by ItemReward.GoldTier, so the order must follow its tiers: 250 screws give tier
        // 2, the third entry.
        item.listSpriteGold = [art.GoldTier(0), art.GoldTier(1), art.GoldTier(2), art.GoldTier(3)];
        item.spriteTicket = art.Ticket();
        return item;
    }
}
