/*
 * Paints a 64 by 64 RGBA image in memory and hands it to raylib as the window's icon. Paint
 * measures each pixel's signed distance to the tile, plank and screw, Coverage turns that distance
 * into an alpha, and Over layers the colours from back to front. The window must already exist
 * when Apply is called.
 */
using System.Numerics;
using Raylib_cs;

namespace Plankfall.Desktop;

/// <summary>The window's icon, painted in code: a tilted wooden plank with a steel screw on a sky-blue tile.</summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = Paint();
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib copies the pixels into the window system's icon.
            Raylib.SetWindowIcon(image);
        }
    }

    private static byte[] Paint()
    {
        var pixels = new byte[Size * Size * 4];
        var center = new Vector2(Size / 2f);
        var rotation = Matrix3x2.CreateRotation(-0.45f, center);
        // Pixels are mapped back through the inverse so the tilted plank can be tested as an
        // upright box. Rotation keeps lengths, so the distances remain in pixels.
        Matrix3x2.Invert(rotation, out var toPlank);
        // The screw goes the other way, from plank to image: it lands near (20.3, 37.7), left of
        // and below the centre because rows run downwards.
        var screw = Vector2.Transform(center + new Vector2(-13, 0), rotation);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var tile = RoundedBox(p - center, new Vector2(30, 30), 12);
                var sky = Vector4.Lerp(Rgb(0x7F, 0xD6, 0xFF), Rgb(0x2B, 0x4D, 0xB5), y / (float)Size);
                var color = sky with { W = Coverage(tile) };

                var plank = RoundedBox(Vector2.Transform(p, toPlank) - center, new Vector2(27, 9), 8);
                color = Over(color, Rgb(0x6E, 0x3B, 0x17), Coverage(plank));
                // Adding 2 to the distance shrinks the shape by two pixels, which leaves the
                // darker layer beneath visible as a rim.
                color = Over(color, Rgb(0xD6, 0x8F, 0x4A), Coverage(plank + 2f));

                var head = Vector2.Distance(p, screw) - 6f;
                color = Over(color, Rgb(0x5D, 0x67, 0x73), Coverage(head));
                color = Over(color, Rgb(0xC8, 0xD0, 0xD9), Coverage(head + 1.5f));

                var i = ((y * Size) + x) * 4;
                pixels[i] = ToByte(color.X);
                pixels[i + 1] = ToByte(color.Y);
                pixels[i + 2] = ToByte(color.Z);
                pixels[i + 3] = ToByte(color.W);
            }
        }

        return pixels;
    }

    /// <summary>Signed distance to a rounded box of half size <paramref name="half"/> centred on the origin.</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // The half size includes the rounding, so a larger radius cuts the corners without growing
        // the box.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Softens edges over one pixel: distance -0.5 gives 1, 0 gives 0.5 and 0.5 gives 0.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Keeps the larger alpha, so a layer never makes the tile beneath it more transparent.
    /// </summary>
    private static Vector4 Over(Vector4 under, Vector4 color, float alpha) =>
        new(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(color.X, color.Y, color.Z), alpha), MathF.Max(under.W, alpha));

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
