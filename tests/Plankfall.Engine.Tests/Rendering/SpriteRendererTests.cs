/*
 * Checks the geometry that SpriteRenderer gives its draw commands when sliced, tiled or flipped.
 * Each test puts one sprite with its own texture into a scene, steps one frame and picks out the
 * commands that use this texture. Rectangles are in world units around the sprite's pivot, while
 * source rectangles are in texture pixels. Pixels per unit links the two, and the expected numbers
 * follow from it.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    [Fact]
    public void Sliced_sprite_draws_nine_pieces_with_fixed_corners()
    {
        using var scene = new RenderingTestScene();
        var texture = RenderingTestScene.SolidTexture("panel", 64, 64);
        var renderer = scene.Add<SpriteRenderer>("panel");
        renderer.Sprite = new Sprite("panel", texture, pixelsPerUnit: 64f, border: SpriteBorder.All(16f));
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(3f, 2f);

        scene.Host.Step();

        var commands = scene.Host.DrawCommands.ToArray().Where(c => c.Texture == texture).ToArray();
        Assert.Equal(9, commands.Length);
        // At 64 pixels per unit the 16-pixel border is 0.25 units. A width of 3 runs from -1.5 to
        // 1.5, so the inner cuts lie at -1.25 and 1.25; a height of 2 gives -0.75 and 0.75 in the
        // same way.
        float[] xs = [-1.5f, -1.25f, 1.25f, 1.5f];
        float[] ys = [-1f, -0.75f, 0.75f, 1f];
        float[] src = [0f, 16f, 48f, 64f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Pieces are expected row by row, with the lowest y first and the columns from
                // left to right. A change in the order they are emitted fails here even if the
                // picture is the same.
                var c = commands[(row * 3) + col];
                AssertRect(new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]), c.Rect);
                AssertRect(new RectF(src[col], src[row], src[col + 1] - src[col], src[row + 1] - src[row]), c.Source);
            }
        }
    }

    /// <summary>
    /// Two 32-pixel borders need 1 unit, but the sprite is 0.5 wide, so each shrinks to 0.25. The
    /// borders also use up the whole texture, which leaves no middle: four corners of 0.25 by 0.25
    /// remain, with a total area of 0.25.
    /// </summary>
    [Fact]
    public void Sliced_sprite_smaller_than_its_borders_shrinks_the_borders()
    {
        using var scene = new RenderingTestScene();
        var texture = RenderingTestScene.SolidTexture("pill", 64, 64);
        var renderer = scene.Add<SpriteRenderer>("pill");
        renderer.Sprite = new Sprite("pill", texture, pixelsPerUnit: 64f, border: SpriteBorder.All(32f));
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(0.5f, 0.5f);

        scene.Host.Step();

        var commands = scene.Host.DrawCommands.ToArray().Where(c => c.Texture == texture).ToArray();
        Assert.Equal(4, commands.Length);
        Assert.Equal(0.25f, commands.Sum(c => c.Rect.Width * c.Rect.Height), 4);
    }

    /// <summary>
    /// A tile is 1 unit. A size of 2.5 by 1.5 needs 3 by 2 = 6 pieces. With 8-pixel borders (0.25
    /// units) the middle tile is 0.5 wide, and the 4.2 - 0.5 = 3.7 units between the borders take 8
    /// of them. Two border columns make 10, times 3 rows is 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 1.5f, 6)]
    [InlineData(0f, 1f, 1f, 1)]
    [InlineData(8f, 4.2f, 1f, 30)]
    public void Tiled_sprite_covers_its_size_exactly(float border, float width, float height, int expectedPieces)
    {
        using var scene = new RenderingTestScene();
        var texture = RenderingTestScene.SolidTexture("grain", 32, 32);
        var renderer = scene.Add<SpriteRenderer>("plank");
        renderer.Sprite = new Sprite("grain", texture, pixelsPerUnit: 32f, border: SpriteBorder.All(border));
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(width, height);

        scene.Host.Step();

        var commands = scene.Host.DrawCommands.ToArray().Where(c => c.Texture == texture).ToArray();
        Assert.Equal(expectedPieces, commands.Length);
        var area = RectF.FromCenter(Vector2.Zero, new Vector2(width, height));
        foreach (var c in commands)
        {
            // The small tolerance allows for float rounding where a piece ends on the edge of the
            // area.
            Assert.True(c.Rect.Left >= area.Left - 1e-4f && c.Rect.Right <= area.Right + 1e-4f);
            Assert.True(c.Rect.Top >= area.Top - 1e-4f && c.Rect.Bottom <= area.Bottom + 1e-4f);

            // A cut tile shows the same share of the texture as of the tile.
            Assert.Equal(c.Source.Width / 32f, c.Rect.Width, 3);
        }

        // Inside the bounds, pieces that add up to the whole area leave no gap.
        Assert.Equal(width * height, commands.Sum(c => c.Rect.Width * c.Rect.Height), 3);
    }

    [Fact]
    public void Flips_mirror_the_transform_about_the_pivot()
    {
        using var scene = new RenderingTestScene();
        var texture = RenderingTestScene.SolidTexture("arrow", 10, 10);
        var renderer = scene.Add<SpriteRenderer>("arrow");
        // The pivot on the left edge puts the whole sprite to the right of it, so a mirrored
        // sprite must lie wholly to the left.
        renderer.Sprite = new Sprite("arrow", texture, pixelsPerUnit: 10f, pivot: new Vector2(0f, 0.5f));
        renderer.FlipX = true;

        scene.Host.Step();

        var c = scene.Host.DrawCommands.ToArray().Single(x => x.Texture == texture);
        // The flip is read from the transform, so both points are mapped to the canvas before
        // comparing. The pivot itself must stay at (540, 960), where the world origin lands.
        var right = Vector2.Transform(new Vector2(c.Rect.Right, 0f), c.Transform);
        var origin = Vector2.Transform(Vector2.Zero, c.Transform);
        Assert.True(right.X < origin.X, "a flipped sprite extends to the left of its pivot");
        Assert.Equal(new Vector2(540f, 960f), origin);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
