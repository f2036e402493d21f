namespace Plankfall.Desktop.Rendering;

/// <summary>The characters every font atlas carries: the game's languages and the punctuation its texts use.</summary>
public static class FontCodepoints
{
    public static int[] Build()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E); // ASCII
        AddRange(set, 0xA0, 0xFF); // Latin-1
        AddRange(set, 0x100, 0x17F); // Latin Extended-A
        AddRange(set, 0x218, 0x21B); // Romanian comma-below letters
        AddRange(set, 0x400, 0x45F); // Cyrillic: Russian, Ukrainian, Belarusian, Bulgarian, Serbian, Macedonian
        AddRange(set, 0x490, 0x4FF); // Cyrillic letters of further modern languages (the historic block before is left out)
        AddRange(set, 0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        foreach (var c in (int[])[0x2030, 0x2039, 0x203A, 0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x25B6, 0x221E])
        {
            set.Add(c);
        }

        return [.. set];
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
