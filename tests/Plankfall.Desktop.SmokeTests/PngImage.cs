/*
 * Decodes a PNG file into a flat RGBA array so that tests can compare screenshots pixel by pixel.
 * Read walks the chunks, takes the size and format from IHDR and gathers the IDAT data, which is
 * then inflated and handed to Unfilter. Unfilter undoes the per-row prediction and widens RGB to
 * RGBA. Formats outside the supported few raise InvalidDataException instead of giving wrong
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Plankfall.Desktop.SmokeTests;

/// <summary>
/// Just enough of a PNG reader to judge a screenshot: 8-bit RGB or RGBA, non-interlaced, decoded to RGBA rows.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows follow each other without padding. In an image 900 wide, pixel (10, 400) starts at
        // (400 * 900 + 10) * 4 = 1440040.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum.
        // The loop needs at least the first eight bytes to go on.
        while (offset + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var bitDepth = data[8];
                    var colorType = data[9];
                    var interlace = data[12];
                    if (bitDepth != 8 || interlace != 0 || colorType is not (2 or 6))
                    {
                        throw new InvalidDataException($"Unsupported PNG: depth {bitDepth}, colour type {colorType}, interlace {interlace}.");
                    }

                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // An encoder may split one zlib stream over several IDAT chunks at any byte,
                    // so the pieces are joined first and inflated only after the loop.
                    compressed.Write(data);
                    break;
                default:
                    break;
            }

            // The 12 covers length, type and checksum; the checksum is skipped without being
            // verified.
            offset += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }

        // Both stay 0 when no IHDR was met, and a header that gives a zero or negative size ends
        // here too.
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("PNG has no IHDR.");
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // input.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row is one filter byte followed by stride bytes of samples, hence the + 1.
        if (raw.Length < height * (stride + 1))
        {
            throw new InvalidDataException("PNG pixel data is truncated.");
        }

        var current = new byte[stride];
        // Starts as zeros, which is what the PNG format prescribes as the row above the first one.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // The neighbour is the same channel of the pixel to the left, so it lies channels
                // bytes back; the first pixel of a row has none and uses 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps modulo 256 as the format requires: 200 + 100 = 300 is stored as
                // 44.
                current[i] = (byte)(row[i] + predictor);
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies closest to a + b - c. For 10, 20 and 15 the
    /// estimate is 15, the distances are 5, 5 and 0, and c is returned. Ties must go to a, then b,
    /// or the decoded bytes would differ from what the encoder predicted.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
