/*
 * Checks how a font is chosen for a language's text, and the reading of a font's character map on
 * which that choice rests. The coverage tests build tiny font files byte by byte and ask which
 * code points are missing. The resolver tests use a pretend machine whose "files" are strings of
 * drawable characters, so no real font is read. Asked for a face by language tag and text, the
 * resolver answers with the main face, a face named after the tag, or null with a warning.
 */
using System.Buffers.Binary;
using Plankfall.Engine.Platform.Fonts;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.Platform;

public sealed class ScriptFontResolverTests
{
    private const string Japanese = "プレイ レベル 1、ショップ！";

    /// <summary>
    /// The ranges are given as start and count: 0x20–0x7E, 0xA0–0xFF and 0x400–0x45F. The field
    /// must stay above Latin, which is built from it, as static fields are initialised in textual
    /// order.
    /// </summary>
    private static readonly int[] Alphabets = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), .. Enumerable.Range(0x400, 0x60)];

    // A Latin and Cyrillic font: everything the main atlas carries.
    private static readonly string Latin = new([.. Alphabets.Select(c => (char)c)]);

    [Theory]
    [InlineData(12)]
    [InlineData(4)]
    public void The_character_map_tells_which_characters_have_glyphs(int format)
    {
        var font = FontWith(format, (0x41, 0x5A), (0x30A0, 0x30FF));

        // Both ends of a range count as covered: 0x41 and 0x5A are the first and last of theirs.
        Assert.Empty(FontCoverage.Missing(font, [0x41, 0x5A, 0x30A2, 0x30FF]));
        // 0x40 lies just below a range. 0x1F600 does not fit in 16 bits, so a format 4 map cannot
        // hold it and it must be reported missing, not cut down to a smaller code.
        Assert.Equal([0x40, 0x61, 0xAC00, 0x1F600], FontCoverage.Missing(font, [0x40, 0x61, 0xAC00, 0x1F600]));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cmap beyond the end")]
    [InlineData("empty")]
    public void A_font_whose_map_cannot_be_read_covers_nothing(string damage)
    {
        // The cut at 40 bytes keeps the table directory (28) and the map's header (12), so the
        // header points to a subtable that starts exactly where the data ends. Reading it must
        // report everything missing and not throw.
        byte[] font = damage switch
        {
            "garbage" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 31))],
            "empty" => [],
            _ => FontWith(4, (0x41, 0x5A))[..40],
        };

        Assert.Equal([0x41, 0x3042], FontCoverage.Missing(font, [0x41, 0x3042]));
    }

    [Fact]
    public void A_main_font_that_draws_the_letters_from_its_atlas_draws_the_language()
    {
        var machine = new Machine { ["main.ttf"] = Latin };
        var resolver = machine.Resolver("main.ttf");

        Assert.Equal(FontFace.Main, resolver.FaceFor("de", "Spielen Läden"));
        Assert.Equal(FontFace.Main, resolver.FaceFor("ru", "Играть"));
        Assert.Empty(machine.Warnings);
    }

    [Fact]
    public void A_script_the_main_font_lacks_takes_the_first_candidate_that_has_every_letter()
    {
        var machine = new Machine
        {
            ["main.ttf"] = Latin,
            ["kana-only.ttf"] = "プレイレベルショップ",
            ["full.ttf"] = Japanese + "日本語" + Latin,
            ["also-full.ttf"] = Japanese,
        };
        // Order matters: the first file lacks 日, 本 and 語 and has to be passed over, and the second
        // is the first to have them all.
        machine.Candidates["ja"] = ["kana-only.ttf", "full.ttf", "also-full.ttf"];
        var resolver = machine.Resolver("main.ttf");

        var face = resolver.FaceFor("ja", Japanese + "日本語");

        Assert.Equal(new FontFace("ja"), face);
        Assert.True(resolver.TryGetFont(face!, out var font));
        Assert.Equal("full.ttf", font.File.Path);

        // The atlas carries the alphabets and every character asked for, punctuation included.
        Assert.Contains('！', font.Codepoints);
        Assert.Contains('A', font.Codepoints);
        Assert.Contains(0x65E5, font.Codepoints);
        Assert.DoesNotContain(' ', font.Codepoints.Where(c => c > 0x7E));
    }

    /// <summary>
    /// The file has the kana, but the main atlas holds just the code points in Alphabets. Drawing
    /// them therefore takes a second face, here from the same file and with no candidates listed.
    /// </summary>
    [Fact]
    public void A_main_font_that_has_the_script_outside_its_atlas_gets_a_face_of_its_own_on_the_same_file()
    {
        var machine = new Machine { ["cjk-main.ttf"] = Japanese + Latin };
        var resolver = machine.Resolver("cjk-main.ttf");

        var face = resolver.FaceFor("ja", Japanese);

        Assert.NotNull(face);
        Assert.False(face.IsMain);
        Assert.True(resolver.TryGetFont(face, out var font));
        Assert.Equal("cjk-main.ttf", font.File.Path);
    }

    [Fact]
    public void Without_any_font_for_a_script_there_is_no_face_and_one_warning()
    {
        var machine = new Machine { ["main.ttf"] = Latin, ["other.ttf"] = "ABC" };
        machine.Candidates["ko"] = ["other.ttf"];
        var resolver = machine.Resolver("main.ttf");

        Assert.Null(resolver.FaceFor("ko", "플레이"));
        // The repeated question must give null again without a second warning; the one warning
        // names the language and the file that was tried.
        Assert.Null(resolver.FaceFor("ko", "플레이"));
        var warning = Assert.Single(machine.Warnings);
        Assert.Contains("'ko'", warning, StringComparison.Ordinal);
        Assert.Contains("other.ttf", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// With no main file, Cyrillic is not drawn although Alphabets lists it, while ü and ä, below
    /// 0x100, are.
    /// </summary>
    [Theory]
    [InlineData("de", "Spielen für Läden", true)]
    [InlineData("ru", "Играть", false)]
    public void The_built_in_font_draws_only_the_first_latin_letters(string tag, string text, bool drawn)
    {
        var machine = new Machine();
        var resolver = machine.Resolver(null);

        Assert.Equal(drawn ? FontFace.Main : null, resolver.FaceFor(tag, text));
    }

    // A made-up machine: each font file draws the characters given for it; fontconfig answers the listed candidates.
    private sealed class Machine : Dictionary<string, string>
    {
        public Dictionary<string, List<string>> Candidates { get; } = [];

        public List<string> Warnings { get; } = [];

        /// <summary>
        /// The delegates look up files and candidates when called, so a test may fill them in after
        /// creating the resolver. A tag without an entry has no candidates; a path without an entry
        /// throws.
        /// </summary>
        public ScriptFontResolver Resolver(string? main) => new(
            main,
            Alphabets,
            tag => Candidates.TryGetValue(tag, out var files) ? [.. files.Select(f => new FontCandidate(f, "test"))] : [],
            (path, codepoints) => [.. codepoints.Where(c => !this[path].EnumerateRunes().Any(r => r.Value == c))],
            _ => { },
            Warnings.Add);
    }

    // A font file reduced to what the coverage check reads: a table directory with one character map.
    private static byte[] FontWith(int format, params (int First, int Last)[] ranges)
    {
        // The map starts with a 4-byte header and one 8-byte encoding record, so the subtable
        // begins at 12. Platform 3 is Windows; its encoding 10 covers all of Unicode, and 1 just
        // the 16-bit range.
        var sub = format == 12 ? Format12(ranges) : Format4(ranges);
        var cmap = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(format == 12 ? 10 : 1));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);

        // A 12-byte header and one 16-byte table record put the map at 28. The record's checksum,
        // at 16, stays zero.
        var font = new byte[28 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }

    /// <summary>
    /// A 16-byte header is followed by 12 bytes per range: first code, last code and first glyph.
    /// Glyph numbers start at 1 + i and may overlap between ranges, which is harmless here because
    /// coverage depends on a glyph being present, not on which one.
    /// </summary>
    private static byte[] Format12((int First, int Last)[] ranges)
    {
        var sub = new byte[16 + (12 * ranges.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(4), (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(12), (uint)ranges.Length);
        for (var i = 0; i < ranges.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(16 + (12 * i)), (uint)ranges[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(20 + (12 * i)), (uint)ranges[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(24 + (12 * i)), (uint)(1 + i));
        }

        return sub;
    }

    /// <summary>
    /// Four arrays of n 16-bit values follow the 14-byte header, with two padding bytes after the
    /// first, hence 16 + 8n. The last array, the range offsets, stays zero, so a glyph is the code
    /// plus the delta, modulo 65536. Ranges must be passed in ascending order, as the format
    /// requires.
    /// </summary>
    private static byte[] Format4((int First, int Last)[] ranges)
    {
        // Every range maps by a delta to glyphs from 1; the closing 0xFFFF segment maps to nothing.
        (int First, int Last)[] segments = [.. ranges, (0xFFFF, 0xFFFF)];
        var n = segments.Length;
        var sub = new byte[16 + (8 * n)];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)sub.Length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(2 * n));
        for (var i = 0; i < n; i++)
        {
            var (first, last) = segments[i];
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(14 + (2 * i)), (ushort)last);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + (2 * n) + (2 * i)), (ushort)first);
            // For 0x41 the delta is -64, stored as 0xFFC0, and 0x41 + 0xFFC0 wraps to glyph 1. In
            // the closing segment 0xFFFF + 1 wraps to 0, the missing glyph.
            var delta = i == n - 1 ? 1 : 1 - first;
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + (4 * n) + (2 * i)), (ushort)(delta & 0xFFFF));
        }

        return sub;
    }
}
