/*
 * Splits a sprite into textured rectangles and appends them to a draw list according to the draw
 * mode. The sliced and tiled paths both start with Grid, which fills four column and four row
 * edges in drawing space and the matching ones in the texture, and both send their cells through
 * Piece, which drops empty ones. Tiling falls back to slicing when the sprite has no middle to
 * repeat. No state is kept between calls.
 */
namespace Plankfall.Engine.Rendering;

/// <summary>Turns a sprite in one of the draw modes into sprite commands; shared by every sprite-drawing renderer.</summary>
public static class SpriteDrawing
{
    public static void Draw(DrawList list, Sprite sprite, RectF destination, SpriteDrawMode mode, Color color)
    {
        switch (mode)
        {
            case SpriteDrawMode.Sliced:
                Sliced(list, sprite, destination, color);
                break;
            case SpriteDrawMode.Tiled:
                Tiled(list, sprite, destination, color);
                break;
            default:
                list.Sprite(sprite.Texture, sprite.Rect, destination, color);
                break;
        }
    }

    /// <summary>Nine pieces: corners at their size, edges stretched along one axis, the centre along both.</summary>
    public static void Sliced(DrawList list, Sprite sprite, RectF destination, Color color)
    {
        // Four edges bound three pieces per axis, so piece i runs from edge i to edge i + 1.
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Grid(sprite, destination, dx, dy, sx, sy);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                Piece(list, sprite.Texture, color, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1]);
            }
        }
    }

    /// <summary>Corners at their size; edges repeat along their length and the centre in both directions.</summary>
    public static void Tiled(DrawList list, Sprite sprite, RectF destination, Color color)
    {
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Grid(sprite, destination, dx, dy, sx, sy);
        var ppu = sprite.PixelsPerUnit;
        // One tile is the region between the borders at the sprite's own scale: 100 pixels at 100
        // per unit make a tile 1 unit wide.
        var tileW = (sx[2] - sx[1]) / ppu;
        var tileH = (sy[2] - sy[1]) / ppu;
        var spanW = dx[2] - dx[1];
        var spanH = dy[2] - dy[1];
        if (tileW <= 0f || tileH <= 0f)
        {
            Sliced(list, sprite, destination, color);
            return;
        }

        // Too many tiles for the size: grow the tile uniformly so the count stays bounded.
        var columns = MathF.Ceiling(spanW / tileW);
        var rows = MathF.Ceiling(spanH / tileH);
        if (columns * rows > SpriteRenderer.MaxTiles)
        {
            // Growing both sides by the root of the excess divides the count by about that excess:
            // 64 × 64 tiles against a limit of 1024 grow by 2, leaving 32 × 32.
            var grow = MathF.Sqrt(columns * rows / SpriteRenderer.MaxTiles);
            tileW *= grow;
            tileH *= grow;
        }

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var repeatX = col == 1;
                var repeatY = row == 1;
                if (!repeatX && !repeatY)
                {
                    Piece(list, sprite.Texture, color, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1]);
                    continue;
                }

                // An edge piece repeats along one axis only; on the other its step is the full
                // border thickness, so that loop runs once.
                var stepX = repeatX ? tileW : dx[col + 1] - dx[col];
                var stepY = repeatY ? tileH : dy[row + 1] - dy[row];
                // A zero step, as an edge with no border has, would never move the loops below
                // forward.
                if (stepX <= 0f || stepY <= 0f)
                {
                    continue;
                }

                // The small margin keeps rounding in the running sum from adding a sliver of a
                // tile at the end.
                for (var y = dy[row]; y < dy[row + 1] - 1e-5f; y += stepY)
                {
                    var y1 = MathF.Min(y + stepY, dy[row + 1]);
                    var fy = (y1 - y) / stepY;
                    var sy1 = sy[row] + ((sy[row + 1] - sy[row]) * fy);
                    for (var x = dx[col]; x < dx[col + 1] - 1e-5f; x += stepX)
                    {
                        var x1 = MathF.Min(x + stepX, dx[col + 1]);
                        // The last tile is cut, not squeezed: with a span of 2.5 and a tile of 1,
                        // the third tile's share is 0.5 and it takes half the source width.
                        var fx = (x1 - x) / stepX;
                        var sx1 = sx[col] + ((sx[col + 1] - sx[col]) * fx);
                        Piece(list, sprite.Texture, color, sx[col], sy[row], sx1, sy1, x, y, x1, y1);
                    }
                }
            }
        }
    }

    // Column and row edges of the nine pieces in drawing space and in texture pixels. Borders shrink in proportion
    // when the destination is smaller than they are together.
    private static void Grid(Sprite sprite, RectF d, Span<float> dx, Span<float> dy, Span<float> sx, Span<float> sy)
    {
        var b = sprite.Border;
        var s = sprite.Rect;
        var ppu = sprite.PixelsPerUnit;
        var left = b.Left / ppu;
        var right = b.Right / ppu;
        var top = b.Top / ppu;
        var bottom = b.Bottom / ppu;
        // Two borders of 0.3 in a width of 0.3 give a factor of 0.5, so each takes 0.15 and the
        // inner edges meet. Testing for a positive sum avoids dividing by zero.
        var fitX = left + right > d.Width && left + right > 0f ? d.Width / (left + right) : 1f;
        var fitY = top + bottom > d.Height && top + bottom > 0f ? d.Height / (top + bottom) : 1f;
        dx[0] = d.Left;
        dx[1] = d.Left + (left * fitX);
        dx[2] = d.Right - (right * fitX);
        dx[3] = d.Right;
        dy[0] = d.Top;
        dy[1] = d.Top + (top * fitY);
        dy[2] = d.Bottom - (bottom * fitY);
        dy[3] = d.Bottom;
        // Texture edges ignore the fit factors, so a shrunken border still shows all its pixels.
        sx[0] = s.Left;
        sx[1] = s.Left + b.Left;
        sx[2] = s.Right - b.Right;
        sx[3] = s.Right;
        sy[0] = s.Top;
        sy[1] = s.Top + b.Top;
        sy[2] = s.Bottom - b.Bottom;
        sy[3] = s.Bottom;
    }

    private static void Piece(DrawList list, Texture texture, Color color,
        float sx0, float sy0, float sx1, float sy1, float dx0, float dy0, float dx1, float dy1)
    {
        // A border of zero, or borders that use up the whole region, give cells without area,
        // which add no command.
        if (dx1 - dx0 <= 1e-6f || dy1 - dy0 <= 1e-6f || sx1 - sx0 <= 0f || sy1 - sy0 <= 0f)
        {
            return;
        }

        list.Sprite(texture, new RectF(sx0, sy0, sx1 - sx0, sy1 - sy0), new RectF(dx0, dy0, dx1 - dx0, dy1 - dy0), color);
    }
}
