using System.Numerics;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>What a translucent outline's coverage depends on: not its colour nor where it is drawn.</summary>
public readonly record struct OutlineKey(string Text, uint FontTexture, int Px, float Spacing, float Outline, bool WithFill);

/// <summary>
/// The coverage of translucent text outlines, kept from frame to frame in small layers of their own. Switching to an
/// offscreen layer stalls a software rasteriser until everything drawn so far is finished, so an outline is drawn into
/// its layer once, when it first shows, and after that only laid on the frame. Layers unused for a while are freed.
/// </summary>
public sealed class OutlineCache(FrameTarget frame) : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // A clock changes its text every second; a few seconds' worth of unused layers is plenty.
    private const int KeepFrames = 180;
    private const int MaxEntries = 256;

    private readonly Dictionary<OutlineKey, Entry> _entries = [];
    private readonly List<OutlineKey> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Frees the layers no frame has used for a while; called once per frame.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0 && _entries.Count < MaxEntries)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames || _entries.Count - _stale.Count > MaxEntries)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            Raylib.UnloadRenderTexture(_entries[key].Target);
            _entries.Remove(key);
        }
    }

    /// <summary>Lays a cached outline on the frame with its top left at <paramref name="topLeft"/>; false when it is not cached.</summary>
    public bool TryDraw(in OutlineKey key, Vector2 topLeft, RgbaBytes color)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            return false;
        }

        entry.LastUsed = _frame;
        var texture = entry.Target.Texture;

        // The layer holds premultiplied white, so the tint is premultiplied too.
        var a = color.A / 255f;
        var tint = new Raylib_cs.Color((byte)MathF.Round(color.R * a), (byte)MathF.Round(color.G * a), (byte)MathF.Round(color.B * a), color.A);

        // Render textures are stored bottom row first: read them flipped.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, new Rectangle(topLeft.X, topLeft.Y, texture.Width, texture.Height), Vector2.Zero, 0f, tint);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>
    /// Starts drawing a new outline's layer of <paramref name="width"/> by <paramref name="height"/> pixels, in its own
    /// coordinates (top left 0, 0) and opaque white; false when no layer can be made.
    /// </summary>
    public bool Begin(in OutlineKey key, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            return false;
        }

        var target = frame.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            return false;
        }

        _entries[key] = new Entry(target) { LastUsed = _frame };
        Raylib.BeginTextureMode(target);
        Raylib.EndScissorMode();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

        // Colour blends as usual (white copies leave premultiplied coverage); alpha adds up as a union, not as a square.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends the layer begun last and restores the frame's scissor to <paramref name="clip"/>.</summary>
    public void End(PixelRect clip)
    {
        Raylib.EndBlendMode();
        frame.EndTextureMode();
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        _entries.Clear();
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long LastUsed { get; set; }
    }
}
