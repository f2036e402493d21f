/*
 * Spreads the colour of pixels with non-zero alpha into the fully transparent ones around them, in
 * place, one ring per pass. A flag per pixel tells whether its colour may be used as a source, and
 * pixels filled in one pass become sources for the next.
 */
namespace Plankfall.Engine.Rendering.Painting;

/// <summary>
/// Gives fully transparent pixels next to painted ones the colour of their painted neighbours (alpha stays 0), so
/// that bilinear filtering of straight-alpha textures does not darken anti-aliased edges.
/// </summary>
public static class EdgeBleed
{
    public static void Apply(Texture texture, int passes = 2)
    {
        var w = texture.Width;
        var h = texture.Height;
        var px = texture.Pixels;
        var known = new bool[w * h];
        for (var i = 0; i < known.Length; i++)
        {
            // Even alpha 1 counts as painted, so such a pixel keeps its own colour.
            known[i] = px[(i * 4) + 3] > 0;
        }

        var next = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var xx = x + dx;
                            // The centre pixel is not known here, so this test skips it too.
                            if (xx < 0 || xx >= w || !known[(yy * w) + xx])
                            {
                                continue;
                            }

                            var j = ((yy * w) + xx) * 4;
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }

                    if (n == 0)
                    {
                        continue;
                    }

                    // The mean is truncated: two neighbours with red 200 and 101 give 301 / 2 =
                    // 150.
                    px[(i * 4) + 0] = (byte)(r / n);
                    px[(i * 4) + 1] = (byte)(g / n);
                    px[(i * 4) + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }

            // Flags are set only after the full scan; set during it, colour would run right and
            // down within a single pass.
            foreach (var i in next)
            {
                known[i] = true;
            }
        }

        texture.MarkChanged();
    }
}
