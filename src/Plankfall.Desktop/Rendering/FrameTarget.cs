using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Where the frame is being drawn: the window, or a layer the renderer keeps of it. Raylib's texture modes do not
/// nest, so a helper that draws into a layer of its own (an outline, a translucent text layer) comes back here
/// instead of to the window.
/// </summary>
public sealed class FrameTarget
{
    private RenderTexture2D _layer;

    /// <summary>True while the frame is drawn into a kept layer rather than the window.</summary>
    public bool InLayer { get; private set; }

    /// <summary>Draws what follows into <paramref name="layer"/> until <see cref="EndLayer"/>.</summary>
    public void BeginLayer(RenderTexture2D layer)
    {
        _layer = layer;
        InLayer = true;
        Raylib.BeginTextureMode(layer);
    }

    /// <summary>Goes back to drawing into the window.</summary>
    public void EndLayer()
    {
        if (InLayer)
        {
            InLayer = false;
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Makes a render texture without losing the frame's target: raylib binds the window's framebuffer after making
    /// one, and what was batched for the layer would then land on the window.
    /// </summary>
    public RenderTexture2D LoadRenderTexture(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = Raylib.LoadRenderTexture(width, height);
        if (InLayer)
        {
            Rlgl.EnableFramebuffer(_layer.Id);
        }

        return texture;
    }

    /// <summary>Ends a helper's own texture mode and binds the frame's target again.</summary>
    public void EndTextureMode()
    {
        Raylib.EndTextureMode();
        if (InLayer)
        {
            Raylib.BeginTextureMode(_layer);
        }
    }
}
