using System.Numerics;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Window-sized layers holding the frame as it stands after its first commands, so the part of a frame that did not
/// change since the last one is laid down as one copy instead of being drawn again. A software rasteriser pays for
/// every covered pixel of every shape, and most frames repeat nearly all of the previous one.
/// </summary>
/// <remarks>
/// Two levels: a deeper one on top of a shallower one. When the end of the frame changes now and then (a clock
/// ticking in the interface) the shallow level stays good and only the deep one is rebuilt from it. A third layer
/// holds the whole of the last frame: a frame that changed in a few small places is that layer repaired in place,
/// and every frame reaches the window as a copy of it.
/// </remarks>
public sealed class FrameCache : IDisposable
{
    private const int Levels = 2;

    private readonly Level[] _levels = [new(), new()];
    private readonly Level _frame = new();
    private readonly int _samples;
    private bool? _windowBlit;
    private int _width;
    private int _height;

    /// <summary>Call with the window's framebuffer bound: layers take its samples per pixel, so they draw alike.</summary>
    public FrameCache()
    {
        _samples = GlFunctions.BoundSamples();
    }

    public static int LevelCount => Levels;

    /// <summary>
    /// False when the window is multisampled and layers cannot be: drawing into a layer would then change the
    /// picture, so nothing is cached.
    /// </summary>
    public bool Supported => _samples <= 1 || GlFunctions.HasRenderbuffers;

    /// <summary>Samples per pixel of the layers; 0 for plain ones.</summary>
    public int Samples => _samples > 1 ? _samples : 0;

    /// <summary>True when the frame layer holds the last frame drawn, so it can be repaired instead of drawn again.</summary>
    public bool FrameHeld { get; private set; }

    /// <summary>Commands drawn into level <paramref name="level"/>; 0 when it holds nothing.</summary>
    public int PrefixOf(int level) => _levels[level].Prefix;

    /// <summary>Makes sure the layers match the window; a new size empties them. False when no layer can be made.</summary>
    public bool Fit(int width, int height)
    {
        if (_width == width && _height == height && _frame.Loaded)
        {
            return true;
        }

        Dispose();
        if (!Supported)
        {
            return false;
        }

        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        foreach (var level in _levels.Append(_frame))
        {
            if (!level.Load(_width, _height, Samples))
            {
                Dispose();
                return false;
            }
        }

        return true;
    }

    /// <summary>Lets the frame just drawn reach the window without keeping it to repair: it is drawn in full next time.</summary>
    public void ForgetFrame() => FrameHeld = false;

    /// <summary>Forgets what every level holds from <paramref name="level"/> up; from the first, the last frame too.</summary>
    public void Invalidate(int level = 0)
    {
        for (var i = level; i < Levels; i++)
        {
            _levels[i].Prefix = 0;
        }

        FrameHeld &= level > 0;
    }

    /// <summary>
    /// Starts building <paramref name="level"/> from the one below it (or from the window's background when it is
    /// the first): the caller draws the commands from that level's prefix up to <paramref name="prefix"/> next, then
    /// calls <see cref="EndBuild"/>.
    /// </summary>
    public void BeginBuild(int level, int prefix, FrameTarget target, Raylib_cs.Color bars, PixelRect viewport, Raylib_cs.Color background)
    {
        Invalidate(level);
        var into = _levels[level];
        target.BeginLayer(into.DrawTarget);
        StartFrom(level - 1, into, bars, viewport, background);
        into.Prefix = prefix;
    }

    /// <summary>
    /// Starts drawing a whole frame into the frame layer, from <paramref name="level"/> (or from the background when
    /// it is below 0): the caller draws the commands past that level's prefix next, then calls <see cref="EndFrame"/>.
    /// </summary>
    public void BeginFrame(int level, FrameTarget target, Raylib_cs.Color bars, PixelRect viewport, Raylib_cs.Color background)
    {
        FrameHeld = false;
        target.BeginLayer(_frame.DrawTarget);
        StartFrom(level, _frame, bars, viewport, background);
    }

    /// <summary>
    /// Starts repainting parts of the last frame in the frame layer: for each part the caller scissors to it, calls
    /// <see cref="ClearToBackground"/> and draws the commands that reach it, then calls <see cref="EndFrame"/>.
    /// </summary>
    public void BeginRepair(FrameTarget target)
    {
        FrameHeld = false;
        target.BeginLayer(_frame.DrawTarget);
    }

    /// <summary>Lays the background a frame starts from, within the scissor in force.</summary>
    public static void ClearToBackground(Raylib_cs.Color bars, PixelRect viewport, Raylib_cs.Color background)
    {
        Raylib.ClearBackground(bars);
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, background);
    }

    /// <summary>Ends the frame begun last and lays it on the window, within the scissor in force.</summary>
    public void EndFrame(FrameTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        target.EndLayer();
        FrameHeld = true;
        Show(_frame);
    }

    private void StartFrom(int below, Level into, Raylib_cs.Color bars, PixelRect viewport, Raylib_cs.Color background)
    {
        if (below < 0)
        {
            ClearToBackground(bars, viewport, background);
        }
        else if (Samples > 0)
        {
            // Sample for sample, so the edges drawn next blend exactly as they would have on the window.
            Rlgl.DrawRenderBatchActive();
            GlFunctions.BlitColor(_levels[below].DrawTarget.Id, into.DrawTarget.Id, _width, _height);
        }
        else
        {
            Copy(_levels[below].Shown);
        }
    }

    /// <summary>
    /// Ends the level begun last. Levels are only ever copied into other layers, sample for sample, so a multisampled
    /// one is not resolved.
    /// </summary>
    public static void EndBuild(FrameTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        target.EndLayer();
    }

    /// <summary>Lays <paramref name="level"/> over the window as it is, replacing what was there.</summary>
    private void Show(Level level)
    {
        if (Samples > 0 && _windowBlit != false)
        {
            // Sample for sample onto the window, which only works where the window's format matches the layer's;
            // otherwise the resolved picture is drawn, which blurs edges a little.
            Rlgl.DrawRenderBatchActive();
            GlFunctions.NoError();
            GlFunctions.BlitColor(level.DrawTarget.Id, 0, _width, _height);
            _windowBlit ??= GlFunctions.NoError();
            if (_windowBlit == true)
            {
                return;
            }
        }

        if (Samples > 0)
        {
            GlFunctions.BlitColor(level.DrawTarget.Id, level.Shown.Id, _width, _height);
            Rlgl.EnableFramebuffer(0);
        }

        Copy(level.Shown);
    }

    public void Dispose()
    {
        foreach (var level in _levels.Append(_frame))
        {
            level.Unload();
        }

        FrameHeld = false;

        _width = 0;
        _height = 0;
    }

    private static void Copy(RenderTexture2D from)
    {
        // Blending off: the layer's pixels are the frame's pixels, alpha included.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = from.Texture;
        // Render textures are stored bottom row first: read them flipped.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, texture.Width, texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One layer: what is shown, and for a multisampled window the multisampled buffer drawn into.</summary>
    private sealed class Level
    {
        private uint _msaaFramebuffer;
        private uint _msaaColor;

        public RenderTexture2D Shown { get; private set; }

        /// <summary>Where the level is drawn: <see cref="Shown"/> itself, or the multisampled buffer resolved into it.</summary>
        public RenderTexture2D DrawTarget { get; private set; }

        public bool Loaded { get; private set; }

        public int Prefix { get; set; }

        public bool Load(int width, int height, int samples)
        {
            Shown = Raylib.LoadRenderTexture(width, height);
            Loaded = Raylib.IsRenderTextureValid(Shown);
            DrawTarget = Shown;
            if (!Loaded || samples == 0)
            {
                return Loaded;
            }

            _msaaColor = GlFunctions.CreateMultisampledRenderbuffer(width, height, samples);
            _msaaFramebuffer = _msaaColor == 0 ? 0 : Rlgl.LoadFramebuffer();
            if (_msaaFramebuffer == 0)
            {
                return false;
            }

            Rlgl.FramebufferAttach(_msaaFramebuffer, _msaaColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
            if (!Rlgl.FramebufferComplete(_msaaFramebuffer))
            {
                return false;
            }

            // Raylib binds a render texture by its framebuffer and size only.
            DrawTarget = new RenderTexture2D
            {
                Id = _msaaFramebuffer,
                Texture = new Texture2D { Width = width, Height = height },
            };
            return true;
        }

        public void Unload()
        {
            if (_msaaFramebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(_msaaFramebuffer);
                _msaaFramebuffer = 0;
            }

            GlFunctions.DeleteRenderbuffer(_msaaColor);
            _msaaColor = 0;
            if (Loaded)
            {
                Raylib.UnloadRenderTexture(Shown);
                Loaded = false;
            }

            Prefix = 0;
        }
    }
}
