/*
 * Pins down what the game relies on from ArtLibrary: sprite sizes and solidity, hole positions,
 * stretch borders, screw skins and animations, board fallback and the hole mask. Each test
 * generates art in a fresh library and reads the sprite, skeleton or raw RGBA bytes directly. In
 * those bytes a pixel takes four entries with alpha last, and rows run from the top.
 */
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Pairs each plank shape with both theme values, so a failing shape and theme are reported as
    /// a case of their own.
    /// </summary>
    public static TheoryData<PlankType, int> ShapesAndThemes()
    {
        var data = new TheoryData<PlankType, int>();
        foreach (var type in Enum.GetValues<PlankType>())
        {
            data.Add(type, 0);
            data.Add(type, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndThemes))]
    public void Every_plank_colour_makes_a_solid_sprite_of_its_shape(PlankType type, int themeUse)
    {
        var art = new ArtLibrary();
        var geometry = art.Geometry(type);
        foreach (var color in Enum.GetValues<ColorPlank>())
        {
            var sprite = art.Plank(type, color, themeUse);
            Assert.Equal(geometry.Width, sprite.Size.X, 1);
            Assert.Equal(geometry.Height, sprite.Size.Y, 1);
            var px = sprite.Texture.Pixels;
            var opaque = 0;
            // Starts at 3 and steps by 4 to visit alpha bytes only.
            for (var i = 3; i < px.Length; i += 4)
            {
                opaque += px[i] > 250 ? 1 : 0;
            }

            // Dividing by 4 turns bytes into pixels, and by 5 takes a fifth of them: a 100 by 100
            // texture must have more than 2000 nearly opaque pixels.
            Assert.True(opaque > px.Length / 4 / 5, $"{type} {color} is mostly empty");

            // The outline keeps clear of the texture's edge, so edges stay anti-aliased.
            Assert.Equal(0, px[3]);
            // A repeated request must return the cached instance rather than draw the plank again.
            Assert.Same(sprite, art.Plank(type, color, themeUse));
        }

        // Each hole anchor lies on the plank, with room for the hole.
        foreach (var anchor in geometry.HoleAnchorsInBars)
        {
            var sprite = art.Plank(type, ColorPlank.RED, themeUse);
            // These anchors are measured from the sprite's top left corner with y downwards, so
            // scaling alone gives a pixel position, with no flip. High alpha there also shows that
            // holes are not cut into the sprite itself.
            var x = (int)(anchor.X * ArtLibrary.PixelsPerUnit);
            var y = (int)(anchor.Y * ArtLibrary.PixelsPerUnit);
            Assert.True(sprite.Texture.Pixels[(((y * sprite.Texture.Width) + x) * 4) + 3] > 250, $"{type} anchor {anchor} is off the plank");
        }
    }

    [Fact]
    public void Plain_planks_carry_end_cap_borders_so_they_stretch_along_their_length()
    {
        var art = new ArtLibrary();
        var plank = art.Plank(PlankType.PLANK_NORMAL, ColorPlank.BLUE, ArtSet.PaintedWood);
        Assert.Equal(50f, plank.Border.Left);
        Assert.Equal(50f, plank.Border.Right);
        Assert.Equal(0f, plank.Border.Top);
        // The light overlay must have the plank's own borders, or the two would stretch
        // differently at the same size.
        Assert.Equal(art.PlankLight(ArtSet.PaintedWood).Border, plank.Border);
    }

    /// <summary>
    /// Items count from 0 and skins from 1, so item 8 is skin09. Item 0 has a separate candy skin,
    /// while item 9 keeps its plain number in the candy set.
    /// </summary>
    [Theory]
    [InlineData(0, ArtSet.PaintedWood, "skin01")]
    [InlineData(0, ArtSet.GlossyCandy, "skin01-1")]
    [InlineData(8, ArtSet.PaintedWood, "skin09")]
    [InlineData(9, ArtSet.GlossyCandy, "skin10")]
    public void Screw_items_map_to_skins_the_skeleton_has(int item, ArtSet set, string skin)
    {
        var data = new ArtLibrary().ScrewSkeleton();
        Assert.Equal(skin, ScrewStyle.SkinNameFor(item, set));
        Assert.NotNull(data.FindSkin(skin));
    }

    [Fact]
    public void The_screw_skeleton_has_every_skin_and_its_animations()
    {
        var data = new ArtLibrary().ScrewSkeleton();
        Assert.True(ArtLibrary.ScrewSkinCount >= 12);
        for (var k = 1; k <= ArtLibrary.ScrewSkinCount; k++)
        {
            var skin = data.FindSkin($"skin{k:00}");
            Assert.NotNull(skin);
            // The four are the skin's own parts; the shadow is looked up in the default skin
            // below.
            Assert.Equal(4, skin.Attachments.Count);
        }

        Assert.NotNull(data.FindSkin("skin01-1"));
        Assert.NotNull(data.FindSkin(SkeletonData.DefaultSkinName)?.Get("shadow"));
        // The negated pattern demands a duration above 0 and at most 0.5 seconds.
        Assert.False(data.FindAnimation(ScrewSkeletonFactory.Open)!.Duration is <= 0f or > 0.5f);
        Assert.False(data.FindAnimation(ScrewSkeletonFactory.Close)!.Duration is <= 0f or > 0.5f);
        Assert.NotNull(data.FindAnimation(ScrewSkeletonFactory.Rotation));
    }

    [Fact]
    public void Boards_fall_back_to_the_first_item_and_the_candy_set_has_its_own_first_board()
    {
        var art = new ArtLibrary();
        // An index past either end gives board 0, so an unknown item still has a board to draw.
        Assert.Same(art.Board(0, ArtSet.PaintedWood), art.Board(99, ArtSet.PaintedWood));
        Assert.Same(art.Board(0, ArtSet.PaintedWood), art.Board(-1, ArtSet.PaintedWood));
        Assert.NotSame(art.Board(0, ArtSet.PaintedWood), art.Board(0, ArtSet.GlossyCandy));
        Assert.Same(art.Board(3, ArtSet.PaintedWood), art.Board(3, ArtSet.GlossyCandy));
        Assert.False(art.Board(0, ArtSet.PaintedWood).Border.IsEmpty);
    }

    [Fact]
    public void Two_libraries_share_no_textures()
    {
        var a = new ArtLibrary();
        var b = new ArtLibrary();
        // Separate texture objects with equal bytes show that nothing is cached across libraries
        // and that generation is repeatable.
        Assert.NotSame(a.Lock().Texture, b.Lock().Texture);
        Assert.Equal(a.Lock().Texture.Pixels, b.Lock().Texture.Pixels);
    }

    [Fact]
    public void The_hole_mask_is_exactly_the_plank_hole()
    {
        var mask = new ArtLibrary().PlankHoleMask();
        var size = mask.Size;
        // The mask may exceed the hole's diameter by at most 0.05 units, which leaves room for a
        // clear rim around it.
        Assert.InRange(size.X, 2f * ArtLibrary.PlankHoleRadius, (2f * ArtLibrary.PlankHoleRadius) + 0.05f);
        var t = mask.Texture;
        // Byte index of the middle pixel; adding 3 reads its alpha, while index 3 alone is the
        // alpha of the top left corner.
        var centre = (((t.Height / 2) * t.Width) + (t.Width / 2)) * 4;
        Assert.Equal(255, t.Pixels[centre + 3]);
        Assert.Equal(0, t.Pixels[3]);
        _ = Color.White;
    }
}
