using System.Numerics;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// An offscreen layer for text outlines and outlined shadows that are not opaque. Such a shape is a ring of
/// overlapping copies; drawn straight onto the frame, the overlaps would stack up to nearly solid. Here the copies are
/// drawn in white into the layer, where their coverage combines as a union, and the layer is then laid on the frame
/// once, tinted with the wanted colour. Only the text's own rectangle is cleared and copied.
/// </summary>
public sealed class TextLayer(FrameTarget target) : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _loaded;
    private PixelRect _region;

    /// <summary>
    /// Starts drawing into the layer over <paramref name="region"/> (window pixels, already inside the clip in force);
    /// draw the copies in opaque white next. False when the layer cannot be used, and the caller draws directly.
    /// </summary>
    public bool Begin(PixelRect region)
    {
        if (region.Width <= 0 || region.Height <= 0 || !Ensure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            return false;
        }

        _region = region;
        // The layer has the window's size and raylib's y-down projection, so window coordinates and the scissor
        // rectangle mean the same here as on screen.
        Raylib.BeginTextureMode(_target);
        Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual (white copies leave premultiplied coverage); alpha adds up as a union, not as a square.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Lays the layer on the frame in <paramref name="color"/>, then restores the scissor to <paramref name="clip"/>.</summary>
    public void End(RgbaBytes color, PixelRect clip)
    {
        Raylib.EndBlendMode();
        target.EndTextureMode();

        // The layer holds premultiplied white, so the tint is premultiplied too.
        var a = color.A / 255f;
        var tint = new Raylib_cs.Color((byte)MathF.Round(color.R * a), (byte)MathF.Round(color.G * a), (byte)MathF.Round(color.B * a), color.A);
        var r = _region;
        var height = _target.Texture.Height;
        // Render textures are stored bottom row first: read the region flipped.
        var source = new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
        Raylib.EndBlendMode();
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }

    private bool Ensure(int width, int height)
    {
        if (_loaded && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return true;
        }

        Dispose();
        _target = target.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        _loaded = Raylib.IsRenderTextureValid(_target);
        return _loaded;
    }
}
