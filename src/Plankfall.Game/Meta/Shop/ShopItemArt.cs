using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Shell.Background;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The pictures of the cosmetic items ("Shop/SCREW/03" and the like), made from the same painters that draw the
/// items in play, so a cell shows exactly what equipping it puts on screen. Each is painted when first asked for.
/// </summary>
public static class ShopItemArt
{
    public const int ScrewSize = 170;
    public const int BoardSize = 220;
    public const int BackgroundWidth = 156;
    public const int BackgroundHeight = 250;

    /// <summary>The first background's picture in the Christmas look.</summary>
    public const string ChristmasFirstBackground = "bg01-mini_New";

    public static void Register(GameEngine engine)
    {
        for (var i = 0; i < CosmeticsCatalogue.MascotCount; i++)
        {
            var item = i;
            engine.Resources.RegisterFactory(SpriteKeys.ShopItem(RewardType.MASCOT, item), () => Mascot(item));
        }

        for (var i = 0; i < CosmeticsCatalogue.ScrewCount; i++)
        {
            var item = i;
            engine.Resources.RegisterFactory(SpriteKeys.ShopItem(RewardType.SCREW, item), () => Screw(item));
        }

        for (var i = 0; i < CosmeticsCatalogue.BoardCount; i++)
        {
            var item = i;
            engine.Resources.RegisterFactory(SpriteKeys.ShopItem(RewardType.BOARD, item), () => Board(item));
        }

        for (var i = 0; i < CosmeticsCatalogue.BackgroundCount; i++)
        {
            var item = i;
            engine.Resources.RegisterFactory(SpriteKeys.ShopItem(RewardType.BACKGROUND, item), () => Background(engine, item));
        }

        engine.Resources.RegisterFactory(ChristmasFirstBackground, () => Background(engine, 0, christmas: true));
    }

    public static Texture Mascot(int item) => MascotArt.PaintPortrait(item).ToTexture(SpriteKeys.ShopItem(RewardType.MASCOT, item));

    /// <summary>A screw head seen from above, its drive and shine over it, on a soft shadow.</summary>
    public static Texture Screw(int item)
    {
        var style = ScrewStyle.All[Math.Clamp(item, 0, ScrewStyle.All.Count - 1)];
        var painter = new ScrewPainter(ArtLibrary.PixelsPerUnit);
        var p = new TexturePainter(ScrewSize, ScrewSize);
        var c = p.Center - new Vector2(0f, 4f);
        var head = painter.Head(style).Texture;
        var box = RectF.FromCenter(c, new Vector2(150f, 150f));
        p.DropShadow(Shape.Circle(c, 62f), new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Stamp(head, box);
        p.Stamp(painter.Drive(style).Texture, box);
        p.Stamp(painter.Shine(style).Texture, box);
        return p.ToTexture(SpriteKeys.ShopItem(RewardType.SCREW, item));
    }

    /// <summary>The board skin whole, frame and bolts, with two plank holes hinted on its surface.</summary>
    public static Texture Board(int item)
    {
        var style = BoardPainter.Items[Math.Clamp(item, 0, BoardPainter.Items.Count - 1)];
        var full = BoardPainter.Paint(style, "board_preview_" + style.Name);
        var p = new TexturePainter(BoardSize, BoardSize);
        var box = new RectF(10f, 8f, BoardSize - 20f, BoardSize - 20f);
        p.DropShadow(Shape.RoundedRect(box, 30f), new Vector2(0f, 7f), 7f, Color.Black.WithAlpha(0.35f));
        p.Stamp(full, box);
        foreach (var at in new[] { new Vector2(80f, 98f), new Vector2(140f, 98f) })
        {
            var hole = Shape.Circle(at, 15f);
            p.Fill(hole, style.Surface.Darken(0.55f));
            p.InnerShadow(hole, new Vector2(2f, 4f), 3f, Color.Black.WithAlpha(0.5f));
        }

        return p.ToTexture(SpriteKeys.ShopItem(RewardType.BOARD, item));
    }

    /// <summary>The background scene as a little portrait card with a white rim.</summary>
    public static Texture Background(GameEngine engine, int item, bool christmas = false)
    {
        var scene = BackgroundArt.Of(engine).Scene(Math.Clamp(item, 0, BackgroundPainter.Count - 1), christmas);
        var p = new TexturePainter(BackgroundWidth, BackgroundHeight);
        var card = new RectF(6f, 4f, BackgroundWidth - 12f, BackgroundHeight - 12f);
        var outer = Shape.RoundedRect(card, 20f);
        p.DropShadow(outer, new Vector2(0f, 5f), 5f, Color.Black.WithAlpha(0.35f));
        p.Fill(outer, Color.White);
        var inner = new RectF(card.X + 7f, card.Y + 7f, card.Width - 14f, card.Height - 14f);
        p.Stamp(scene, inner, Shape.RoundedRect(inner, 14f));
        p.InnerShadow(Shape.RoundedRect(inner, 14f), new Vector2(0f, 3f), 4f, Color.Black.WithAlpha(0.3f));
        return p.ToTexture(christmas ? ChristmasFirstBackground : SpriteKeys.ShopItem(RewardType.BACKGROUND, item));
    }
}
