using Raylib_cs;
using EngineTexture = Plankfall.Engine.Rendering.Texture;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's code-made textures, uploaded on first use and again when their version changes.
/// Textures not drawn for a while are released, so images the game has dropped do not hold video memory.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _release = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Marks a new frame and releases textures unused for long. Call before drawing anything.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                Raylib.UnloadTexture(entry.Gpu);
                _release.Add(texture);
            }
        }

        foreach (var texture in _release)
        {
            _entries.Remove(texture);
        }

        _release.Clear();
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(texture, entry.Gpu);
            }

            if (entry.Smooth != texture.Smooth)
            {
                Raylib.SetTextureFilter(entry.Gpu, Filter(texture));
            }
        }
        else
        {
            entry = new Entry(Create(texture), texture.Version, texture.Smooth, _frame);
        }

        _entries[texture] = entry with { Version = texture.Version, Smooth = texture.Smooth, LastUsed = _frame };
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private static unsafe Texture2D Create(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, Filter(texture));
        // Clamp so bilinear sampling at the edges does not bleed in the opposite side.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Upload(EngineTexture texture, Texture2D gpu)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib.UpdateTexture(gpu, pixels);
        }
    }

    private static TextureFilter Filter(EngineTexture texture) => texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point;

    private readonly record struct Entry(Texture2D Gpu, int Version, bool Smooth, long LastUsed);
}
