/*
 * Draws the generated planks, colour variants, screws, small pieces and boards onto ContactSheet
 * canvases. Each test makes its own ArtLibrary, places sprites by plain pixel arithmetic and hands
 * the sheet to Save. There are no pixel checks here, so a run without an output folder shows only
 * that the art can be generated, looked up and pasted without an exception. BurstLooksTests and
 * LevelPreviewTests write their pictures through the same Save.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Tests.Art;

/// <summary>
/// Lays the art out on sheets. Set PLANKFALL_ART_DIR to a folder to get the sheets as PNG files to look at.
/// </summary>
public class ArtContactSheetTests
{
    [Theory]
    [InlineData(ArtSet.PaintedWood)]
    [InlineData(ArtSet.GlossyCandy)]
    public void Plank_sheet(ArtSet set)
    {
        var art = new ArtLibrary();
        var sheet = new ContactSheet(2000, 1500, Background(set));
        var scale = 0.8f;
        float x = 20, y = 20, rowH = 0;
        var i = 0;
        foreach (var type in Enum.GetValues<PlankType>())
        {
            // Colours are dealt out in turn, values 0 to 10, so the twelfth shape starts again at
            // 0.
            var sprite = art.Plank(type, (ColorPlank)(i++ % 11), set);
            var w = sprite.Rect.Width * scale;
            var h = sprite.Rect.Height * scale;
            // Wraps before drawing when the sprite would cross the 20 pixel right margin. The row
            // drops by the height of its tallest sprite plus 30, which is why rowH is reset here
            // and raised after each paste.
            if (x + w > sheet.Texture.Width - 20)
            {
                x = 20;
                y += rowH + 30;
                rowH = 0;
            }

            var cx = x + (w / 2f);
            var cy = y + (h / 2f);
            // The shadow goes down first so the plank covers all but its offset edge: at scale 0.8
            // it sits 4 pixels right and 7.2 down.
            sheet.Paste(sprite, cx + (5 * scale), cy + (9 * scale), scale, ArtLibrary.PlankShadowColor);
            sheet.Paste(sprite, cx, cy, scale);
            foreach (var hole in art.Geometry(type).HoleAnchors())
            {
                var hx = cx + (hole.X * ArtLibrary.PixelsPerUnit * scale);
                // Anchors are in units from the plank's centre with y upwards, while sheet rows
                // grow downwards, hence the minus for y.
                var hy = cy - (hole.Y * ArtLibrary.PixelsPerUnit * scale);
                // The plank sprite is solid at its anchors, so a hole is imitated by painting the
                // sheet's own background over it; both must use the same set.
                sheet.Disc(hx, hy, ArtLibrary.PlankHoleRadius * ArtLibrary.PixelsPerUnit * scale, Background(set));
            }

            x += w + 30;
            rowH = MathF.Max(rowH, h);
        }

        Save(sheet, $"planks_{set}.png");
    }

    [Fact]
    public void Colour_sheet()
    {
        var art = new ArtLibrary();
        var sheet = new ContactSheet(1400, 1000, Background(ArtSet.PaintedWood));
        var colours = Enum.GetValues<ColorPlank>();
        for (var s = 0; s < 2; s++)
        {
            for (var c = 0; c < colours.Length; c++)
            {
                var sprite = art.Plank(PlankType.PLANK_NORMAL, colours[c], (ArtSet)s);
                // One column per art set, at x 20 and 720, and one row per colour, 85 pixels
                // apart. The first set is tiled and the second sliced, so the sheet exercises both
                // draw modes at a length of 6.2 units.
                var x = 20 + (s * 700);
                var y = 20 + (c * 85);
                sheet.PasteMode(sprite, s == 0 ? SpriteDrawMode.Tiled : SpriteDrawMode.Sliced, new Vector2(6.2f, 1f), x + 310, y + 40, 0.75f);
            }
        }

        Save(sheet, "colours.png");
    }

    [Fact]
    public void Piece_sheet()
    {
        var art = new ArtLibrary();
        var sheet = new ContactSheet(1400, 900, Background(ArtSet.PaintedWood));
        var data = art.ScrewSkeleton();
        var i = 0;
        foreach (var style in ScrewStyle.All)
        {
            // Nine screws to a row: the tenth, i = 9, lands at x 70 and y 230.
            var x = 70 + ((i % 9) * 140);
            var y = 80 + ((i / 9) * 150);
            var skin = data.FindSkin(style.SkinName)!;
            // Layers are pasted from the bottom up, and a later paste hides an earlier one. The
            // shadow comes from the default skin because the styled skins share it; the drive
            // turns 10 degrees more per style to show the rotation.
            sheet.Paste(data.FindSkin("default")!.Get("shadow")!.Sprite, x + 4, y + 5, 0.5f);
            sheet.Paste(skin.Get("head")!.Sprite, x, y, 0.5f);
            sheet.Paste(skin.Get("drive")!.Sprite, x, y, 0.5f, rotationDegrees: i * 10f);
            sheet.Paste(skin.Get("shine")!.Sprite, x, y, 0.5f);
            sheet.Paste(skin.Get("thread")!.Sprite, x + 45, y + 40, 0.5f);
            i++;
        }

        Sprite[] pieces = [art.BoardHole(ArtSet.PaintedWood), art.BoardHole(ArtSet.GlossyCandy), art.PlankHoleRim(ArtSet.PaintedWood), art.PlankHoleRim(ArtSet.GlossyCandy),
            art.HoleWhiteRing(), art.AdHoleBadge(), art.PlacementRing(0), art.PlacementRing(1), art.PlacementMark(0), art.PlacementMark(1),
            art.Lock(), art.ScrewHighlight(), art.KeyGlow(), art.Key(), art.Sparkle(), art.Star(), art.Dot(), art.Chip(), art.Ring()];
        i = 0;
        foreach (var piece in pieces)
        {
            sheet.Paste(piece, 80 + ((i % 10) * 130), 420 + ((i / 10) * 170), 0.5f);
            i++;
        }

        sheet.Paste(art.Board(0, ArtSet.PaintedWood), 300, 1400 - 700, 0.4f);
        Save(sheet, "pieces.png");
    }

    [Fact]
    public void Board_sheet()
    {
        var art = new ArtLibrary();
        var sheet = new ContactSheet(1600, 700, Color.FromHex("#6FB7D8"));
        for (var i = 0; i < ArtLibrary.BoardCount; i++)
        {
            sheet.PasteMode(art.Board(i, ArtSet.PaintedWood), SpriteDrawMode.Sliced, new Vector2(6f, 8f), 100 + (i * 190), 180, 0.3f);
        }

        sheet.PasteMode(art.Board(0, ArtSet.GlossyCandy), SpriteDrawMode.Sliced, new Vector2(6f, 8f), 100, 480, 0.3f);
        Save(sheet, "boards.png");
    }

    internal static Color Background(ArtSet set) => set == ArtSet.GlossyCandy ? Color.FromHex("#F3D9EC") : Color.FromHex("#D8B98E");

    /// <summary>
    /// Returns without touching the disk when the variable is unset or empty. Otherwise the folder
    /// is created if needed, and a file of the same name is overwritten.
    /// </summary>
    internal static void Save(ContactSheet sheet, string name)
    {
        var dir = Environment.GetEnvironmentVariable("PLANKFALL_ART_DIR");
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }

        Directory.CreateDirectory(dir);
        PngWriter.Write(sheet.Texture, Path.Combine(dir, name));
    }
}
