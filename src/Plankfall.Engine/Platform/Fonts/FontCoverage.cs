using System.Buffers.Binary;

namespace Plankfall.Engine.Platform.Fonts;

/// <summary>
/// Which characters a TrueType/OpenType file has glyphs for, read from its character map (the Unicode subtables of
/// format 12 or 4, the ones the rasteriser reads). Used to pick a font that really draws a language before any atlas
/// is built. Every read is bounds-checked, so a damaged map answers "not covered" instead of failing.
/// </summary>
public static class FontCoverage
{
    /// <summary>The characters of <paramref name="codepoints"/> the font at <paramref name="path"/> has no glyph for; all of them when it cannot be read.</summary>
    /// <summary>Fonts larger than this are not read (the largest CJK faces are about 20 MB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static List<int> Missing(string path, IEnumerable<int> codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = new FileInfo(path).Length <= MaxFileBytes ? File.ReadAllBytes(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            bytes = [];
        }

        return Missing(bytes, codepoints);
    }

    public static List<int> Missing(ReadOnlySpan<byte> font, IEnumerable<int> codepoints)
    {
        var map = UnicodeMap(font);
        var missing = new List<int>();
        foreach (var c in codepoints)
        {
            if (map.IsEmpty || Glyph(map, c) == 0)
            {
                missing.Add(c);
            }
        }

        return missing;
    }

    // The best Unicode subtable: full repertoire (format 12) before the basic plane (format 4).
    private static ReadOnlySpan<byte> UnicodeMap(ReadOnlySpan<byte> font)
    {
        var cmap = Table(font, "cmap");
        if (cmap.Length < 4)
        {
            return [];
        }

        ReadOnlySpan<byte> basic = [];
        int count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (8 * i);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            var offset = U32(cmap, record + 4);
            if (record + 8 > cmap.Length || offset + 4L > cmap.Length)
            {
                continue;
            }

            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var sub = cmap[(int)offset..];
            switch (U16(sub, 0))
            {
                case 12 when unicode:
                    return sub;
                case 4 when unicode && basic.IsEmpty:
                    basic = sub;
                    break;
            }
        }

        return basic;
    }

    private static int Glyph(ReadOnlySpan<byte> sub, int c) => U16(sub, 0) == 12 ? Glyph12(sub, c) : Glyph4(sub, c);

    private static int Glyph12(ReadOnlySpan<byte> sub, int c)
    {
        var groups = U32(sub, 12);
        long lo = 0, hi = Math.Min(groups, (uint)Math.Max(0, (sub.Length - 16) / 12)) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var at = 16 + (int)(mid * 12);
            var start = U32(sub, at);
            var end = U32(sub, at + 4);
            if (c < start)
            {
                hi = mid - 1;
            }
            else if (c > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(sub, at + 8) + ((uint)c - start));
            }
        }

        return 0;
    }

    private static int Glyph4(ReadOnlySpan<byte> sub, int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(sub, 6) / 2;
        const int ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var i = 0; i < segments; i++)
        {
            if (c > U16(sub, ends + (2 * i)))
            {
                continue;
            }

            int start = U16(sub, starts + (2 * i));
            if (c < start)
            {
                return 0;
            }

            int delta = U16(sub, deltas + (2 * i));
            var rangeAt = rangeOffsets + (2 * i);
            int rangeOffset = U16(sub, rangeAt);
            if (rangeOffset == 0)
            {
                return (c + delta) & 0xFFFF;
            }

            int glyph = U16(sub, rangeAt + rangeOffset + (2 * (c - start)));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if (record + 16 > font.Length)
            {
                break;
            }

            if (System.Text.Encoding.ASCII.GetString(font.Slice(record, 4)) == tag)
            {
                var offset = U32(font, record + 8);
                var length = U32(font, record + 12);
                return (ulong)offset + length <= (ulong)font.Length ? font.Slice((int)offset, (int)length) : [];
            }
        }

        return [];
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : (ushort)0;

    private static uint U32(ReadOnlySpan<byte> data, int at) => at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0u;
}
