using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Plankfall.Engine.Rendering.Texture;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's code-made textures, uploaded on first use and again when their version changes.
/// Textures not drawn for a while are released, so images the game has dropped do not hold video memory. Every
/// texture carries mipmaps, so smooth art drawn well below its size (screws, icons) stays clean instead of shimmering.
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
        // One lookup per draw: the entry is updated in place.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture, out var exists);
        if (!exists)
        {
            entry = new Entry { Gpu = Create(texture), Version = texture.Version, Smooth = texture.Smooth };
        }
        else
        {
            if (entry.Version != texture.Version)
            {
                entry.Gpu = Upload(texture, entry.Gpu);
                entry.Version = texture.Version;
            }

            if (entry.Smooth != texture.Smooth)
            {
                Raylib.SetTextureFilter(entry.Gpu, Filter(texture));
                entry.Smooth = texture.Smooth;
            }
        }

        entry.LastUsed = _frame;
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

        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, Filter(texture));
        // Clamp so bilinear sampling at the edges does not bleed in the opposite side.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe Texture2D Upload(EngineTexture texture, Texture2D gpu)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib.UpdateTexture(gpu, pixels);
        }

        // The update writes the top level only.
        Raylib.GenTextureMipmaps(ref gpu);
        return gpu;
    }

    private static TextureFilter Filter(EngineTexture texture) => texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point;

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public long LastUsed;
    }
}
