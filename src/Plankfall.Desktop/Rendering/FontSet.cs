using Plankfall.Engine.Platform.Fonts;
using Plankfall.Engine.UI;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// The window's fonts: the main one and one per script face the resolver handed out, each rasterised on first use
/// (its atlas needs the GL context, so only drawing and measuring in the window load one). A script font that fails
/// to load leaves its texts to the main font, logged once.
/// </summary>
public sealed class FontSet(FontCache main, ScriptFontResolver? scripts, Action<string> warn) : IDisposable
{
    private readonly Dictionary<string, FontCache?> _faces = new(StringComparer.Ordinal);

    public FontCache Main { get; } = main;

    /// <summary>Atlases built after start-up, over every face.</summary>
    public int LoadedSizes => Main.LoadedSizes + _faces.Values.Sum(f => f?.LoadedSizes ?? 0);

    /// <summary>Changes whenever any face builds or lets go of a size, or a face is added (see <see cref="FontCache.Version"/>).</summary>
    public int Version
    {
        get
        {
            var version = Main.Version + _faces.Count;
            foreach (var cache in _faces.Values)
            {
                version += cache?.Version ?? 0;
            }

            return version;
        }
    }

    /// <summary>Stand-in sizes served over every face (see <see cref="FontCache.StandInsServed"/>).</summary>
    public int StandInsServed
    {
        get
        {
            var served = Main.StandInsServed;
            foreach (var cache in _faces.Values)
            {
                served += cache?.StandInsServed ?? 0;
            }

            return served;
        }
    }

    /// <summary>The cache that draws <paramref name="face"/>; the main one for the main face, unknown faces and failures.</summary>
    public FontCache For(FontFace? face)
    {
        if (face is null || face.IsMain || scripts is null)
        {
            return Main;
        }

        if (!_faces.TryGetValue(face.Name, out var cache))
        {
            cache = null;
            if (scripts.TryGetFont(face, out var font))
            {
                var loaded = FontCache.Create([font.File], warn, font.Codepoints);
                if (loaded.IsBuiltIn)
                {
                    warn($"Font for '{face}' could not be loaded; its texts use the main font.");
                    loaded.Dispose();
                }
                else
                {
                    cache = loaded;
                }
            }

            _faces[face.Name] = cache;
        }

        return cache ?? Main;
    }

    public void BeginFrame()
    {
        Main.BeginFrame();
        foreach (var cache in _faces.Values)
        {
            cache?.BeginFrame();
        }
    }

    public void Dispose()
    {
        Main.Dispose();
        foreach (var cache in _faces.Values)
        {
            cache?.Dispose();
        }

        _faces.Clear();
    }
}
