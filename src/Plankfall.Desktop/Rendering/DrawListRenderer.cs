using System.Numerics;
using Plankfall.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Plankfall.Engine.Rendering.Texture;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the letterboxed canvas. Geometry is tessellated in local space and every vertex
/// is carried through the command's transform and the letterbox, so rotation, scale and mirroring all come out
/// right; text goes through <see cref="TextRenderer"/> to stay upright and sharp.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    // Past this share of the window changed, drawing from the cached start of the frame fills less than repainting.
    private const long RepairSharePercent = 50;

    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly TextRenderer _text;
    private readonly MaskShader? _maskShader;
    private readonly Action<string> _warn;
    private readonly FeatheredShapes _feathered = new();
    private readonly ClipStack _clips = new();
    private readonly FrameTarget _target = new();
    private readonly TextLayer _textLayer;
    private readonly OutlineCache _outlines;
    private readonly DrawListSnapshot _previous = new();
    private readonly DrawListSnapshot _baked = new();
    private readonly FrameDamage _damage = new();
    private readonly CommandBounds _bounds;
    private readonly bool _repairFrames;
    private FrameCache? _cache;
    private CachedLook _cachedLook;
    private int _fontVersion;
    private Vector2[] _a = new Vector2[1024];
    private Vector2[] _b = new Vector2[1024];
    private bool _warnedTooManyMasks;

    /// <param name="maskShader">Null draws masked sprites unmasked.</param>
    /// <param name="warn">Told once about a sprite under more masks than a draw can take.</param>
    /// <param name="cacheFrames">Keep the unchanged start of the frame in offscreen layers and copy it in.</param>
    /// <param name="repairFrames">Repaint only what changed over the last frame where that is cheaper than drawing it whole.</param>
    public DrawListRenderer(FontSet fonts, TextureCache textures, MaskShader? maskShader, Action<string> warn, bool cacheFrames = true, bool repairFrames = true)
    {
        _repairFrames = repairFrames;
        _textures = textures;
        _fonts = fonts;
        _textLayer = new TextLayer(_target);
        _outlines = new OutlineCache(_target);
        _cache = cacheFrames ? new FrameCache() : null;
        _text = new TextRenderer(fonts, _clips, _textLayer, _outlines);
        _bounds = new CommandBounds(_text);
        _maskShader = maskShader;
        _warn = warn;
    }

    /// <summary>How unchanged parts of frames are kept, for the log.</summary>
    public string CacheDescription => _cache is null ? "frame cache off"
        : !_cache.Supported ? "frame cache off (no multisampled layers)"
        : (_cache.Samples > 0 ? $"frame cache on ({_cache.Samples} samples per pixel)" : "frame cache on")
            + (_repairFrames ? ", changed parts repainted" : ", every frame drawn whole");

    /// <summary>
    /// Draws the list over <paramref name="background"/>. The caller has set the scissor to the letterbox viewport and
    /// cleared the window to <paramref name="bars"/>; the scissor is in force again after.
    /// </summary>
    /// <param name="profile">When given, the time of each command is charged to its phase.</param>
    public void Render(DrawList list, Letterbox letterbox, Raylib_cs.Color bars, Raylib_cs.Color background, FrameProfile? profile = null)
    {
        profile?.Charge(FramePhase.Shapes);
        _outlines.BeginFrame();
        var viewport = letterbox.Viewport;
        if (PrepareCache(viewport, bars, background))
        {
            var standIns = _fonts.StandInsServed;
            _damage.Update(list, _previous, letterbox, _bounds, _cache!.FrameHeld);
            if (_repairFrames && _cache.FrameHeld && _damage.Area * 100 <= viewport.Area * RepairSharePercent)
            {
                Repair(list, letterbox, bars, background, profile);
            }
            else
            {
                var start = FromCache(list, letterbox, bars, background, profile);
                profile?.Charge(FramePhase.Cache);
                _clips.Reset(viewport);
                DrawRange(list, start, list.Count, letterbox, profile);
                _clips.PopAll();
            }

            _cache.EndFrame(_target);
            if (_fonts.StandInsServed != standIns)
            {
                // A text drawn with a stand-in size would stay so in the kept frame; drawing it in full next time
                // asks for its size again, which builds it.
                _cache.ForgetFrame();
            }

            profile?.Charge(FramePhase.Cache);
        }
        else
        {
            Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, background);
            _clips.Reset(viewport);
            DrawRange(list, 0, list.Count, letterbox, profile);
            _clips.PopAll();
        }

        Rlgl.SetTexture(0);
        _previous.Capture(list);
    }

    public void Dispose()
    {
        _cache?.Dispose();
        _textLayer.Dispose();
        _outlines.Dispose();
    }

    /// <summary>Makes the cache's layers fit the window and what they were drawn for; false when there is no cache.</summary>
    private bool PrepareCache(PixelRect viewport, Raylib_cs.Color bars, Raylib_cs.Color background)
    {
        if (_cache is null)
        {
            return false;
        }

        if (!_cache.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            _warn(_cache.Supported
                ? "Graphics: no offscreen layer could be made; every frame is drawn in full."
                : "Graphics: the window is multisampled and no multisampled layer can be made here; every frame is drawn in full.");
            _cache.Dispose();
            _cache = null;
            return false;
        }

        // A size built or let go changes how texts drawn before come out.
        var look = new CachedLook(viewport, bars, background);
        if (look != _cachedLook || _fonts.Version != _fontVersion)
        {
            _cachedLook = look;
            _fontVersion = _fonts.Version;
            _cache.Invalidate();
        }

        return true;
    }

    /// <summary>
    /// Repaints the parts of the last frame that changed: in each, from the background up, every command that reaches
    /// it, scissored to it. The pixels come out as a whole redraw would give them, for a fraction of the fill.
    /// </summary>
    private void Repair(DrawList list, Letterbox letterbox, Raylib_cs.Color bars, Raylib_cs.Color background, FrameProfile? profile)
    {
        var viewport = letterbox.Viewport;
        _cache!.BeginRepair(_target);
        profile?.Charge(FramePhase.Cache);
        foreach (var rect in _damage.Rects)
        {
            ClipStack.Apply(rect);
            FrameCache.ClearToBackground(bars, viewport, background);
            _clips.Reset(rect);
            DrawRange(list, 0, list.Count, letterbox, profile, rect);
            _clips.PopAll();
        }

        ClipStack.Apply(viewport);
    }

    /// <summary>
    /// Starts the frame layer from the deepest cached layer that still matches the list, first extending the cache
    /// with the commands that have stayed the same since the last frame. Returns how many commands it already holds.
    /// </summary>
    private int FromCache(DrawList list, Letterbox letterbox, Raylib_cs.Color bars, Raylib_cs.Color background, FrameProfile? profile)
    {
        var cache = _cache!;
        var viewport = letterbox.Viewport;
        var same = _baked.CommonPrefix(list);
        var level = -1;
        while (level + 1 < FrameCache.LevelCount && cache.PrefixOf(level + 1) is > 0 and var p && p <= same)
        {
            level++;
        }

        var reached = level >= 0 ? cache.PrefixOf(level) : 0;
        var cut = CutPoint(list.Commands, _previous.CommonPrefix(list));
        if (cut > reached)
        {
            // A full cache rebuilds its top level from the one below it.
            var into = Math.Min(level + 1, FrameCache.LevelCount - 1);
            var from = into > 0 ? cache.PrefixOf(into - 1) : 0;
            cache.BeginBuild(into, cut, _target, bars, viewport, background);
            _clips.Reset(viewport);
            DrawRange(list, from, cut, letterbox, profile);
            _clips.PopAll();
            FrameCache.EndBuild(_target);
            _baked.Capture(list);
            level = into;
            reached = cut;
        }

        cache.BeginFrame(level, _target, bars, viewport, background);
        return level < 0 ? 0 : reached;
    }

    /// <summary>The last point at or before <paramref name="limit"/> outside every clip, where drawing can stop and resume.</summary>
    private static int CutPoint(ReadOnlySpan<DrawCommand> commands, int limit)
    {
        var depth = 0;
        var cut = 0;
        for (var i = 0; i < limit; i++)
        {
            depth += commands[i].Kind switch
            {
                DrawKind.PushClip => 1,
                DrawKind.PopClip => depth > 0 ? -1 : 0,
                _ => 0,
            };
            if (depth == 0)
            {
                cut = i + 1;
            }
        }

        return cut;
    }

    /// <param name="only">When given, commands that cannot reach this rectangle are left out (clips are still kept).</param>
    private void DrawRange(DrawList list, int from, int to, Letterbox letterbox, FrameProfile? profile, PixelRect? only = null)
    {
        var canvasToWindow = letterbox.CanvasToWindow;
        var vertices = list.Vertices;
        var commands = list.Commands[..to];
        for (var i = from; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Sprite && c.MaskCount > 0 && c.MaskInteraction != MaskInteraction.None)
            {
                var end = MaskedRunEnd(commands, i);
                if (only is not { } area || Reaches(i, end, area))
                {
                    MaskedSprites(list, commands[i..end], canvasToWindow, letterbox);
                    profile?.Charge(FramePhase.Masks);
                }

                i = end - 1;
                continue;
            }

            if (IsInvisible(c) || (only is { } limit && c.Kind is not (DrawKind.PushClip or DrawKind.PopClip) && !_damage.Clipped(i).Overlaps(limit)))
            {
                continue;
            }

            var m = c.Transform * canvasToWindow;
            switch (c.Kind)
            {
                case DrawKind.FillRect:
                    FillRoundedRect(c.Rect, c.Radius, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.StrokeRect:
                    StrokeRoundedRect(c.Rect, c.Radius, c.Thickness, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.GradientRect:
                    GradientRect(c, m);
                    break;
                case DrawKind.FillCircle:
                    Ring(c.Center, 0f, c.Radius, 0f, 360f, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Ring:
                    Ring(c.Center, c.InnerRadius, c.Radius, c.StartAngle, c.EndAngle, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Triangles:
                    Triangles(Slice(vertices, c), m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Polyline:
                    Polyline(Slice(vertices, c), c.Thickness, c.Closed, m, RgbaBytes.From(c.Color));
                    break;
                case DrawKind.Text:
                    _text.Draw(c, m);
                    break;
                case DrawKind.Sprite:
                    Sprite(c, m);
                    break;
                case DrawKind.PushClip:
                    _clips.Push(c.Rect, letterbox);
                    break;
                case DrawKind.PopClip:
                    _clips.Pop();
                    break;
                default:
                    break;
            }

            profile?.Charge(PhaseOf(c.Kind));
        }
    }

    private bool Reaches(int from, int to, PixelRect area)
    {
        for (var i = from; i < to; i++)
        {
            if (_damage.Clipped(i).Overlaps(area))
            {
                return true;
            }
        }

        return false;
    }

    private static FramePhase PhaseOf(DrawKind kind) => kind switch
    {
        DrawKind.Text => FramePhase.Text,
        DrawKind.Sprite => FramePhase.Sprites,
        DrawKind.PushClip or DrawKind.PopClip => FramePhase.Clips,
        _ => FramePhase.Shapes,
    };

    /// <summary>True for a command that leaves every pixel as it was.</summary>
    public static bool IsInvisible(in DrawCommand c) => c.Kind switch
    {
        DrawKind.PushClip or DrawKind.PopClip => false,
        DrawKind.GradientRect => c.Color.A <= 0f && c.Color2.A <= 0f,
        DrawKind.Text => c.Color.A <= 0f && (c.OutlineWidth <= 0f || c.Color2.A <= 0f) && c.ShadowColor.A <= 0f,
        _ => c.Color.A <= 0f,
    };

    private static ReadOnlySpan<Vector2> Slice(ReadOnlySpan<Vector2> vertices, in DrawCommand c)
    {
        var start = Math.Clamp(c.VertexStart, 0, vertices.Length);
        var count = Math.Clamp(c.VertexCount, 0, vertices.Length - start);
        return vertices.Slice(start, count);
    }

    private void FillRoundedRect(RectF rect, float radius, Matrix3x2 m, RgbaBytes color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var segments = CornerSegments(rect, radius, m);
        var count = ShapePaths.RoundedRectPointCount(segments);
        ShapePaths.RoundedRect(rect, radius, segments, Buffer(ref _a, count));
        _feathered.FillConvex(ToWindow(_a.AsSpan(0, count), m), Vector2.Transform(rect.Center, m), color);
    }

    /// <summary>The stroke lies inside the rectangle, so a bordered box keeps its size.</summary>
    private void StrokeRoundedRect(RectF rect, float radius, float thickness, Matrix3x2 m, RgbaBytes color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f)
        {
            return;
        }

        if (thickness * 2f >= MathF.Min(rect.Width, rect.Height))
        {
            FillRoundedRect(rect, radius, m, color);
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var segments = CornerSegments(rect, radius, m);
        var count = ShapePaths.RoundedRectPointCount(segments);
        ShapePaths.RoundedRect(rect, radius, segments, Buffer(ref _a, count));
        ShapePaths.RoundedRect(rect.Inflate(-thickness), MathF.Max(0f, radius - thickness), segments, Buffer(ref _b, count));
        FeatheredShapes.Band(ToWindow(_a.AsSpan(0, count), m), ToWindow(_b.AsSpan(0, count), m), closed: true, featherA: true, featherB: true, color);
    }

    private static void GradientRect(in DrawCommand c, Matrix3x2 m)
    {
        var r = c.Rect;
        var from = RgbaBytes.From(c.Color);
        var to = RgbaBytes.From(c.Color2);
        var vertical = c.Gradient == GradientDirection.Vertical;
        var tl = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var tr = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var br = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var bl = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        GlTriangles.Begin(6);
        Corner(tl, from);
        Corner(tr, vertical ? from : to);
        Corner(br, to);
        Corner(tl, from);
        Corner(br, to);
        Corner(bl, vertical ? to : from);
        GlTriangles.End();

        static void Corner(Vector2 p, RgbaBytes color)
        {
            GlTriangles.Color(color);
            GlTriangles.Vertex(p);
        }
    }

    private void Ring(Vector2 center, float inner, float outer, float start, float end, Matrix3x2 m, RgbaBytes color)
    {
        inner = MathF.Max(0f, inner);
        if (outer <= inner)
        {
            return;
        }

        var sweep = Math.Clamp(end - start, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f)
        {
            return;
        }

        var full = MathF.Abs(sweep) >= 360f;
        var segments = ShapePaths.ArcSegments(outer * MatrixMath.PixelScale(m), sweep);
        // A full circle repeats its first point at the end; the band closes itself instead.
        var points = full ? segments : segments + 1;
        ShapePaths.Arc(center, outer, start, start + sweep, segments, Buffer(ref _a, segments + 1));
        var outerEdge = ToWindow(_a.AsSpan(0, points), m);
        if (inner <= 0f)
        {
            Buffer(ref _b, points).Fill(center);
        }
        else
        {
            ShapePaths.Arc(center, inner, start, start + sweep, segments, Buffer(ref _b, segments + 1));
        }

        var innerEdge = ToWindow(_b.AsSpan(0, points), m);
        FeatheredShapes.Band(outerEdge, innerEdge, closed: full, featherA: true, featherB: inner > 0f, color);
    }

    private static void Triangles(ReadOnlySpan<Vector2> points, Matrix3x2 m, RgbaBytes color)
    {
        var count = points.Length - (points.Length % 3);
        if (count == 0)
        {
            return;
        }

        GlTriangles.Begin(count);
        GlTriangles.Color(color);
        for (var i = 0; i < count; i++)
        {
            GlTriangles.Vertex(Vector2.Transform(points[i], m));
        }

        GlTriangles.End();
    }

    private void Polyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Matrix3x2 m, RgbaBytes color)
    {
        if (points.Length < 2 || thickness <= 0f)
        {
            return;
        }

        var n = ShapePaths.ThickLine(points, thickness, closed, Buffer(ref _a, points.Length + 1), Buffer(ref _b, points.Length + 1));
        if (n < 2)
        {
            return;
        }

        FeatheredShapes.Band(ToWindow(_a.AsSpan(0, n), m), ToWindow(_b.AsSpan(0, n), m), closed: false, featherA: true, featherB: true, color);
    }

    private void Sprite(in DrawCommand c, Matrix3x2 m)
    {
        if (c.Texture is not { } texture || c.Rect.Width == 0f || c.Rect.Height == 0f)
        {
            return;
        }

        TexturedQuad(c, texture, _textures.Get(texture), m);
    }

    /// <summary>
    /// Where a run of sprites under the very same masks ends: the pieces of one sliced or tiled renderer, which can
    /// share one upload of the masks and one batch.
    /// </summary>
    private static int MaskedRunEnd(ReadOnlySpan<DrawCommand> commands, int start)
    {
        ref readonly var first = ref commands[start];
        var end = start + 1;
        while (end < commands.Length)
        {
            ref readonly var c = ref commands[end];
            if (c.Kind != DrawKind.Sprite || c.MaskStart != first.MaskStart || c.MaskCount != first.MaskCount
                || c.MaskInteraction != first.MaskInteraction)
            {
                break;
            }

            end++;
        }

        return end;
    }

    private void MaskedSprites(DrawList list, ReadOnlySpan<DrawCommand> run, Matrix3x2 canvasToWindow, Letterbox letterbox)
    {
        ref readonly var first = ref run[0];
        var plan = PrepareMasks(list.MasksOf(first), run, first.MaskInteraction, letterbox);
        if (plan == MaskPlan.Hidden)
        {
            return;
        }

        if (plan == MaskPlan.Shader)
        {
            _maskShader!.Begin(first.MaskInteraction);
        }

        foreach (ref readonly var c in run)
        {
            if (!IsInvisible(c))
            {
                Sprite(c, c.Transform * canvasToWindow);
            }
        }

        if (plan == MaskPlan.Shader)
        {
            MaskShader.End();
        }
    }

    /// <summary>
    /// Queues the masks that reach the run of sprites. A mask whose footprint misses them changes nothing, so sprites
    /// seen outside masks that all miss them are drawn in the ordinary batch, and ones seen only inside them not at all.
    /// </summary>
    private MaskPlan PrepareMasks(ReadOnlySpan<MaskRef> masks, ReadOnlySpan<DrawCommand> run, MaskInteraction interaction, Letterbox letterbox)
    {
        if (_maskShader is null)
        {
            // The host has said once why masks are off.
            return MaskPlan.Plain;
        }

        var bounds = run[0].Rect.TransformedBounds(run[0].Transform);
        for (var i = 1; i < run.Length; i++)
        {
            var b = run[i].Rect.TransformedBounds(run[i].Transform);
            var left = MathF.Min(bounds.Left, b.Left);
            var top = MathF.Min(bounds.Top, b.Top);
            bounds = new RectF(left, top, MathF.Max(bounds.Right, b.Right) - left, MathF.Max(bounds.Bottom, b.Bottom) - top);
        }

        var windowToCanvas = letterbox.WindowToCanvasMatrix;
        _maskShader.Clear();
        foreach (ref readonly var mask in masks)
        {
            if (!MaskReaches(mask, bounds))
            {
                continue;
            }

            if (!_maskShader.Add(mask, windowToCanvas, _textures.Get(mask.Texture).Id))
            {
                if (!_warnedTooManyMasks)
                {
                    _warnedTooManyMasks = true;
                    _warn($"A sprite lies under more than {MaskShader.MaxMasks} masks; the ones past that are ignored.");
                }

                break;
            }
        }

        return _maskShader.Count > 0 ? MaskPlan.Shader
            : interaction == MaskInteraction.VisibleOutsideMask ? MaskPlan.Plain
            : MaskPlan.Hidden;
    }

    private static bool MaskReaches(in MaskRef mask, RectF sprite)
    {
        if (!Matrix3x2.Invert(mask.CanvasToUv, out var uvToCanvas))
        {
            return false;
        }

        var r = mask.UvRect;
        var footprint = new RectF(r.Left, r.Top, r.Width, r.Height).TransformedBounds(uvToCanvas);
        return footprint.Left <= sprite.Right && footprint.Right >= sprite.Left
            && footprint.Top <= sprite.Bottom && footprint.Bottom >= sprite.Top;
    }

    /// <summary>The rectangle's corners carried through the transform, so rotation and mirroring come out right.</summary>
    private static void TexturedQuad(in DrawCommand c, EngineTexture texture, Texture2D gpu, Matrix3x2 m)
    {
        var s = c.Source;
        float u0 = s.Left / texture.Width, u1 = s.Right / texture.Width;
        float v0 = s.Top / texture.Height, v1 = s.Bottom / texture.Height;
        var r = c.Rect;
        var color = RgbaBytes.From(c.Color);

        // The same path raylib's own texture drawing takes: bind, then one quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Textured(new Vector2(r.Left, r.Top), u0, v0, m);
        Textured(new Vector2(r.Left, r.Bottom), u0, v1, m);
        Textured(new Vector2(r.Right, r.Bottom), u1, v1, m);
        Textured(new Vector2(r.Right, r.Top), u1, v0, m);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Textured(Vector2 local, float u, float v, Matrix3x2 m)
        {
            var p = Vector2.Transform(local, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static int CornerSegments(RectF rect, float radius, Matrix3x2 m)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        return r <= 0f ? 1 : ShapePaths.ArcSegments(r * MatrixMath.PixelScale(m), 90f);
    }

    /// <summary>Carries points to window pixels in place.</summary>
    private static Span<Vector2> ToWindow(Span<Vector2> points, Matrix3x2 m)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector2.Transform(points[i], m);
        }

        return points;
    }

    private static Span<Vector2> Buffer(ref Vector2[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new Vector2[Math.Max(size, buffer.Length * 2)];
        }

        return buffer.AsSpan(0, size);
    }

    private enum MaskPlan
    {
        Plain,
        Shader,
        Hidden,
    }

    /// <summary>What the cached layers were drawn for besides the commands.</summary>
    private readonly record struct CachedLook(PixelRect Viewport, Raylib_cs.Color Bars, Raylib_cs.Color Background);
}
