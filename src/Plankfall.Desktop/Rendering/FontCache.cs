using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// One rasterised font per pixel size, made on first use, so text is drawn unscaled and stays crisp at any window
/// size. Loading an atlas takes a few milliseconds, so a frame loads at most a couple and borrows the nearest loaded
/// size for the rest (an animated scale then sharpens over a few frames instead of stalling one).
/// Needs the window's GL context; create it after the window opens.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>The size measurements are taken at; large enough that per-glyph rounding is negligible.</summary>
    public const int MeasureSize = 96;

    private const int MaxSizes = 24;
    private const int MaxLoadsPerFrame = 2;
    private const int MaxPixelSize = 640;

    private readonly string? _path;
    private readonly int[] _codepoints;
    private readonly Dictionary<int, Entry> _fonts = [];
    private readonly List<int> _evict = [];
    private long _frame;
    private int _loadsThisFrame;

    private FontCache(string? path, int[] codepoints, Font measureFont, string description)
    {
        _path = path;
        _codepoints = codepoints;
        Description = description;
        MeasureFont = measureFont;
        if (path is not null)
        {
            _fonts[MeasureSize] = new Entry(measureFont, 0);
        }
    }

    /// <summary>What is in use, for the log: the file and where it came from, or the built-in font.</summary>
    public string Description { get; }

    public bool IsBuiltIn => _path is null;

    public Font MeasureFont { get; }

    /// <summary>Atlases made after start-up, for the exit summary.</summary>
    public int LoadedSizes { get; private set; }

    /// <summary>The first candidate that loads; raylib's built-in font when none does.</summary>
    public static FontCache Create(IReadOnlyList<FontCandidate> candidates, Action<string> warn)
    {
        var codepoints = FontCodepoints.Build();
        foreach (var candidate in candidates)
        {
            if (TryLoad(candidate.Path, MeasureSize, codepoints, out var font))
            {
                return new FontCache(candidate.Path, codepoints, font, $"'{candidate.Path}' (from {candidate.Source})");
            }

            warn($"Font '{candidate.Path}' (from {candidate.Source}) could not be loaded; trying the next one.");
        }

        return new FontCache(null, codepoints, Raylib.GetFontDefault(), "raylib's built-in font (no font file found)");
    }

    /// <summary>Marks a new frame: resets the load budget and lets go of sizes not used for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
        if (_fonts.Count <= MaxSizes)
        {
            return;
        }

        // Only at the start of a frame: nothing queued for drawing can still refer to an evicted atlas.
        foreach (var (size, entry) in _fonts.OrderBy(p => p.Value.LastUsed))
        {
            if (_fonts.Count - _evict.Count <= MaxSizes)
            {
                break;
            }

            if (size != MeasureSize)
            {
                Raylib.UnloadFont(entry.Font);
                _evict.Add(size);
            }
        }

        foreach (var size in _evict)
        {
            _fonts.Remove(size);
        }

        _evict.Clear();
    }

    /// <summary>The font rasterised at <paramref name="pixelSize"/>, or the nearest loaded one when this frame's budget is spent.</summary>
    public Font Get(int pixelSize)
    {
        if (_path is null)
        {
            return MeasureFont;
        }

        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        if (_fonts.TryGetValue(pixelSize, out var entry))
        {
            _fonts[pixelSize] = entry with { LastUsed = _frame };
            return entry.Font;
        }

        if (_loadsThisFrame < MaxLoadsPerFrame && TryLoad(_path, pixelSize, _codepoints, out var font))
        {
            _loadsThisFrame++;
            LoadedSizes++;
            _fonts[pixelSize] = new Entry(font, _frame);
            return font;
        }

        return Nearest(pixelSize);
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        _fonts.Clear();
    }

    private Font Nearest(int pixelSize)
    {
        var best = MeasureFont;
        var bestDistance = int.MaxValue;
        foreach (var (size, entry) in _fonts)
        {
            var distance = Math.Abs(size - pixelSize);
            if (distance < bestDistance)
            {
                best = entry.Font;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static bool TryLoad(string path, int size, int[] codepoints, out Font font)
    {
        // raylib warns about every glyph taller than the nominal size (accented capitals); that is expected here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        // raylib hands back its built-in font when a file fails, so compare atlases to tell.
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }

        // Glyphs are drawn unscaled at whole pixels, where bilinear sampling equals the atlas; it only smooths rotation.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private readonly record struct Entry(Font Font, long LastUsed);
}
