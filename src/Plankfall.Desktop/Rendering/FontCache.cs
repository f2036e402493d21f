using System.Diagnostics;
using Plankfall.Engine.Platform.Fonts;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// One rasterised font per pixel size, made on demand, so text is drawn unscaled and stays crisp at any window size.
/// An atlas of the full character set takes 5 to 70 ms to build, so sizes are only built once they are asked for on
/// two frames running, within a small time budget per frame; until then the nearest built size stands in, scaled
/// (the measuring font carries mipmaps for that). Text under a scale animation thus never stalls a frame, and
/// sharpens as soon as it holds still. Needs the window's GL context; create it after the window opens.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>The size measurements are taken at; large enough that per-glyph rounding is negligible.</summary>
    public const int MeasureSize = 96;

    private const int MaxSizes = 24;
    private const long MaxAtlasBytes = 256L * 1024 * 1024;
    private const double LoadBudgetMilliseconds = 12;
    private const int MaxPixelSize = 480;

    private readonly string? _path;
    private readonly int[] _codepoints;
    private readonly Dictionary<int, Entry> _fonts = [];
    private readonly List<int> _evict = [];
    private HashSet<int> _askedLastFrame = [];
    private HashSet<int> _askedThisFrame = [];
    private readonly Stopwatch _loadClock = new();
    private long _frame;
    private long _atlasBytes;

    private FontCache(string? path, int[] codepoints, Font measureFont, string description)
    {
        _path = path;
        _codepoints = codepoints;
        Description = description;
        MeasureFont = measureFont;
        if (path is not null)
        {
            _fonts[MeasureSize] = new Entry(measureFont, 0);
            _atlasBytes += AtlasBytes(measureFont);
        }
    }

    /// <summary>What is in use, for the log: the file and where it came from, or the built-in font.</summary>
    public string Description { get; }

    public bool IsBuiltIn => _path is null;

    public Font MeasureFont { get; }

    /// <summary>Atlases built after start-up, for the exit summary.</summary>
    public int LoadedSizes { get; private set; }

    /// <summary>The font file drawn with; null for raylib's built-in font.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Changes whenever a size is built or let go: a text drawn before may then come out differently (it was drawn
    /// with the nearest built size for the time being), so pictures kept of it are stale.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Texts served the nearest built size so far, because theirs was not built yet: what they were drawn with is
    /// provisional, and their size is built once they are asked for again in the next frame.
    /// </summary>
    public int StandInsServed { get; private set; }

    /// <summary>
    /// The first candidate that loads, carrying <paramref name="codepoints"/> (by default the game's alphabets);
    /// raylib's built-in font when none does.
    /// </summary>
    public static FontCache Create(IReadOnlyList<FontCandidate> candidates, Action<string> warn, int[]? codepoints = null)
    {
        codepoints ??= FontCodepoints.Build();
        foreach (var candidate in candidates)
        {
            if (TryLoad(candidate.Path, MeasureSize, codepoints, out var font))
            {
                // The stand-in for sizes not built yet is drawn scaled, often down: mipmaps keep that smooth.
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontCache(candidate.Path, codepoints, font, $"'{candidate.Path}' (from {candidate.Source})");
            }

            warn($"Font '{candidate.Path}' (from {candidate.Source}) could not be loaded; trying the next one.");
        }

        return new FontCache(null, codepoints, Raylib.GetFontDefault(), "raylib's built-in font (no font file found)");
    }

    /// <summary>
    /// The size a text of <paramref name="pixelSize"/> is rasterised at: exact up to the measuring size, in 4-pixel
    /// steps above (a scale of at most 2 %, invisible at that size, and far fewer atlases of the largest kind).
    /// </summary>
    public static int RasterSize(float pixelSize)
    {
        var px = (int)MathF.Round(pixelSize);
        return Math.Clamp(px <= MeasureSize ? px : (int)(MathF.Round(pixelSize / 4f) * 4f), 1, MaxPixelSize);
    }

    /// <summary>Marks a new frame: resets the load budget and lets go of sizes beyond the count or memory cap.</summary>
    public void BeginFrame()
    {
        _frame++;
        (_askedLastFrame, _askedThisFrame) = (_askedThisFrame, _askedLastFrame);
        _askedThisFrame.Clear();
        _loadClock.Reset();
        if (_fonts.Count <= MaxSizes && _atlasBytes <= MaxAtlasBytes)
        {
            return;
        }

        // Only at the start of a frame: nothing queued for drawing can still refer to an evicted atlas.
        var count = _fonts.Count;
        foreach (var (size, entry) in _fonts.OrderBy(p => p.Value.LastUsed))
        {
            if (count <= MaxSizes && _atlasBytes <= MaxAtlasBytes)
            {
                break;
            }

            if (size != MeasureSize)
            {
                _atlasBytes -= AtlasBytes(entry.Font);
                Raylib.UnloadFont(entry.Font);
                _evict.Add(size);
                Version++;
                count--;
            }
        }

        foreach (var size in _evict)
        {
            _fonts.Remove(size);
        }

        _evict.Clear();
    }

    /// <summary>The font for a raster size (see <see cref="RasterSize"/>), or the nearest built one for now.</summary>
    public Font Get(int rasterSize)
    {
        if (_path is null)
        {
            return MeasureFont;
        }

        _askedThisFrame.Add(rasterSize);
        if (_fonts.TryGetValue(rasterSize, out var entry))
        {
            _fonts[rasterSize] = entry with { LastUsed = _frame };
            return entry.Font;
        }

        var steady = _askedLastFrame.Contains(rasterSize);
        var inBudget = !_loadClock.IsRunning || _loadClock.Elapsed.TotalMilliseconds < LoadBudgetMilliseconds;
        if (steady && inBudget)
        {
            _loadClock.Start();
            var loaded = TryLoad(_path, rasterSize, _codepoints, out var font);
            _loadClock.Stop();
            if (loaded)
            {
                LoadedSizes++;
                Version++;
                _atlasBytes += AtlasBytes(font);
                _fonts[rasterSize] = new Entry(font, _frame);
                return font;
            }
        }

        StandInsServed++;
        return Nearest(rasterSize);
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        _fonts.Clear();
        _atlasBytes = 0;
    }

    private Font Nearest(int size)
    {
        var best = MeasureFont;
        var bestDistance = float.MaxValue;
        foreach (var (loaded, entry) in _fonts)
        {
            // By ratio, and a little in favour of larger atlases: shrinking looks better than enlarging.
            var distance = MathF.Abs(MathF.Log(loaded / (float)size)) + (loaded < size ? 0.1f : 0f);
            if (distance < bestDistance)
            {
                best = entry.Font;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static long AtlasBytes(Font font) => (long)font.Texture.Width * font.Texture.Height * 2;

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
