/*
 * Decides whether a font file's structure holds together, returning null for acceptance or a
 * phrase that completes a sentence about the font. The path overload limits the size, reads the
 * bytes and passes them to the span overload, which walks the table directory, then the fixed-size
 * tables, then the character map. Fonts with TrueType outlines go on to a pass over the glyph
 * data, where simple and composite glyphs take separate routes. The first problem found ends the
 * check. Numbers are read as big-endian through two small helpers, and no state is kept between
 * calls.
 */
using System.Buffers.Binary;

namespace Plankfall.Desktop;

/// <summary>
/// Checks a TrueType or OpenType file in managed code before raylib's rasteriser sees it: that rasteriser trusts
/// every offset in the file, so a cut or damaged font crashes the process instead of failing to load. The check
/// walks what the rasteriser reads: the table directory, the required tables and their sizes, the character map's
/// subtables, the glyph locations and every glyph's outline data.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Fonts larger than this are refused unread (the rounded faces we look for are well under 2 MB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Null when the file looks sound, else why it is refused.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                return $"it is {length} bytes, more than a font needs";
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({ex.Message})";
        }

        return Problem(bytes);
    }

    /// <summary>
    /// The order of the steps matters: each one proves the lengths and counts that later ones index
    /// with, such as the glyph count from 'maxp' that bounds the metrics, glyph locations and
    /// component numbers.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "it is too short for a font header";
        }

        var version = U32(font, 0);
        var isCff = version == OpenTypeCffTag;
        if (version != TrueTypeVersion && version != AppleTrueTypeTag && !isCff)
        {
            return version == 0x74746366 ? "it is a font collection, not a single font" : "it does not start with a TrueType or OpenType header";
        }

        int numTables = U16(font, 4);
        // The header takes 12 bytes and each directory record 16, so a font with 10 tables needs
        // at least 172 bytes here.
        if (numTables == 0 || 12 + (16 * numTables) > font.Length)
        {
            return "its table directory is cut short";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < numTables; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // The sum is made in 64 bits because it could wrap in 32: offset 0xFFFFFFF0 plus
            // length 0x20 would come out as 0x10 and pass. Once it holds, both values fit the int
            // casts below.
            if ((ulong)offset + length > (ulong)font.Length)
            {
                return $"its table '{tag}' lies beyond the end of the file";
            }

            // If a tag is repeated, the first record is the one kept and checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var required in isCff ? (string[])["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
        {
            if (!tables.ContainsKey(required))
            {
                return $"it has no '{required}' table";
            }
        }

        var head = Table(font, tables["head"]);
        // The 54 bytes cover the reads at offsets 18 and 50 below.
        if (head.Length < 54 || U32(head, 12) != HeadMagic)
        {
            return "its 'head' table is damaged";
        }

        int unitsPerEm = U16(head, 18);
        var locaFormat = (short)U16(head, 50);
        if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1))
        {
            return "its 'head' table holds impossible values";
        }

        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6 || U16(maxp, 4) == 0)
        {
            return "its 'maxp' table is damaged or names no glyphs";
        }

        int glyphs = U16(maxp, 4);
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36)
        {
            return "its 'hhea' table is cut short";
        }

        int metrics = U16(hhea, 34);
        // Full metrics take 4 bytes each, and the remaining glyphs 2 each. With 3 metrics and 5
        // glyphs the table needs 12 + 4 = 16 bytes. Requiring metrics not to exceed glyphs also
        // keeps the second term from going negative.
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].Length < (4 * metrics) + (2 * (glyphs - metrics)))
        {
            return "its horizontal metrics do not cover its glyphs";
        }

        // The glyph pass runs only when the character map raised no problem, and is skipped for
        // CFF fonts, which are not required to have 'loca' and 'glyf'.
        return CmapProblem(Table(font, tables["cmap"]))
            ?? (isCff ? null : GlyphProblem(Table(font, tables["loca"]), Table(font, tables["glyf"]), glyphs, locaFormat == 1));
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its 'cmap' table is cut short";
        }

        int subtables = U16(cmap, 2);
        if (subtables == 0 || 4 + (8 * subtables) > cmap.Length)
        {
            return "its 'cmap' directory is cut short";
        }

        var usable = false;
        for (var i = 0; i < subtables; i++)
        {
            var record = 4 + (8 * i);
            var offset = U32(cmap, record + 4);
            if (offset + 4L > cmap.Length)
            {
                return "a 'cmap' subtable lies beyond its table";
            }

            // The slice runs to the end of the whole table, so the size test below measures
            // against that and not against the subtable's own length field.
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // Smallest size each format needs. Format 4 stores twice its segment count, so 3
            // segments store 6 and need 16 + 4 × 6 = 40 bytes. A subtable too short to hold its
            // count gets long.MaxValue and so fails the test below. An unlisted format needs 0: it
            // passes, but does not make the map usable.
            long needed = format switch
            {
                0 => 262,
                4 => sub.Length >= 14 ? 16 + (4L * U16(sub, 6)) : long.MaxValue,
                6 => sub.Length >= 10 ? 10 + (2L * U16(sub, 8)) : long.MaxValue,
                12 or 13 => sub.Length >= 16 ? 16 + (12L * U32(sub, 12)) : long.MaxValue,
                _ => 0,
            };
            if (needed > sub.Length)
            {
                return $"its 'cmap' subtable of format {format} is cut short";
            }

            usable |= format is 0 or 4 or 6 or 12 or 13;
        }

        return usable ? null : "its 'cmap' table has no character map the renderer reads";
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longOffsets)
    {
        var entrySize = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, because a glyph ends where the next entry
        // begins.
        if (loca.Length < (glyphs + 1L) * entrySize)
        {
            return "its 'loca' table does not cover its glyphs";
        }

        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            // Short entries hold half the byte offset, so a stored 50 means byte 100.
            long at = longOffsets ? U32(loca, g * 4) : U16(loca, g * 2) * 2L;
            // Entry g closes glyph g - 1, hence the number reported. Offsets may not go backwards,
            // or the slice below would have a negative length; two equal offsets mean an empty
            // glyph, whose outline is not examined.
            if (at < previous || at > glyf.Length)
            {
                return $"glyph {Math.Max(0, g - 1)} lies outside the 'glyf' table";
            }

            if (g > 0 && at > previous && OutlineProblem(glyf[(int)previous..(int)at], glyphs) is { } problem)
            {
                return $"glyph {g - 1} {problem}";
            }

            previous = at;
        }

        return null;
    }

    // The outline as the rasteriser walks it: contour ends, instructions, flags with repeats, then the coordinates;
    // or, for a composite, its components.
    private static string? OutlineProblem(ReadOnlySpan<byte> glyph, int glyphs)
    {
        if (glyph.Length < 10)
        {
            return "has a header cut short";
        }

        // The count is signed, and a negative one marks a composite glyph.
        var contours = (short)U16(glyph, 0);
        if (contours < 0)
        {
            return CompositeProblem(glyph, glyphs);
        }

        if (contours == 0)
        {
            return null;
        }

        // Two contours put this at 14, just past their end indices at 10 and 12. The test also
        // covers the 2-byte instruction length found there.
        var at = 10 + (2 * contours);
        if (at + 2 > glyph.Length)
        {
            return "has contour ends cut short";
        }

        // The last contour end is the index of the last point, so ends of 3 and 7 give 8 points.
        // That holds only if the ends never decrease, which the loop checks.
        var points = U16(glyph, at - 2) + 1;
        for (var c = 1; c < contours; c++)
        {
            if (U16(glyph, 10 + (2 * c)) < U16(glyph, 10 + (2 * (c - 1))))
            {
                return "has contour ends out of order";
            }
        }

        // Steps over the instruction length and the instructions. This may land past the end,
        // which the first turn of the flag loop catches, as there is at least one point.
        at += 2 + U16(glyph, at);
        long xBytes = 0;
        long yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
            {
                return "has flags cut short";
            }

            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 0x08) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "has flags cut short";
                }

                repeat += glyph[at++];
            }

            // A coordinate takes 1 byte if its short bit is set, none if it repeats the previous
            // value, else 2. Flag 0x08 followed by a repeat byte of 2 covers 3 points and adds 6
            // bytes to each axis.
            xBytes += repeat * ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            p += repeat;
        }

        return at + xBytes + yBytes > glyph.Length ? "has coordinates cut short" : null;
    }

    private static string? CompositeProblem(ReadOnlySpan<byte> glyph, int glyphs)
    {
        var at = 10;
        // The cap bounds the walk even if the data keeps announcing another component.
        for (var component = 0; component < 1024; component++)
        {
            if (at + 4 > glyph.Length)
            {
                return "has a component cut short";
            }

            int flags = U16(glyph, at);
            if (U16(glyph, at + 2) >= glyphs)
            {
                return "names a component glyph that does not exist";
            }

            // After 4 bytes of flags and glyph number come 4 or 2 bytes of arguments, then an
            // optional scale of 2, 4 or 8 bytes. Flags 0x0009 give 4 + 4 + 2 = 10 bytes.
            at += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            at += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                return "has a component cut short";
            }

            // Bit 0x0020 announces another component, so the list ends at the first one without
            // it.
            if ((flags & 0x0020) == 0)
            {
                return null;
            }
        }

        return "has too many components";
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    /// <summary>
    /// A read that would pass the end gives 0 instead of throwing, so callers test lengths
    /// themselves wherever 0 would be mistaken for real data.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : (ushort)0;

    private static uint U32(ReadOnlySpan<byte> data, int at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0u;
}
