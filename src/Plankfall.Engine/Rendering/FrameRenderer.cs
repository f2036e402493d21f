using System.Numerics;
using System.Runtime.InteropServices;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Scenes;

namespace Plankfall.Engine.Rendering;

/// <summary>Collects the active renderers, orders them and records the frame's draw list.</summary>
public sealed class FrameRenderer
{
    // World renderers draw their local space with y pointing down the image, so text and textures stay upright.
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private readonly List<Renderer> _renderers = [];
    private readonly RendererOrder _order = new();

    // Made once: sorting through a comparer object wraps it in a new delegate on every call.
    private Comparison<Renderer>? _compare;
    private readonly EngineLog _log;
    private readonly SceneManager _scenes;
    private long _sequence;

    // Whether the list was in order at the last check and no renderer joined since (one that leaves keeps it so).
    private bool _ordered;

    internal FrameRenderer(EngineLog log, SceneManager scenes)
    {
        _log = log;
        _scenes = scenes;
    }

    public DrawList DrawList { get; } = new();

    /// <summary>The colour the host clears to: the main camera's background.</summary>
    public Color ClearColor { get; private set; } = Color.Black;

    public int RendererCount => _renderers.Count;

    internal void Add(Renderer renderer)
    {
        renderer.EnableSequence = ++_sequence;
        _renderers.Add(renderer);
        _ordered = false;
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void BuildFrame()
    {
        var list = DrawList;
        list.Clear();
        SortRenderers();
        var camera = _scenes.MainCamera;
        ClearColor = camera?.BackgroundColor ?? Color.Black;
        var worldToCanvas = camera?.WorldToCanvas ?? Matrix3x2.Identity;
        list.SpriteMasks.BeginFrame(camera);
        foreach (var renderer in _renderers)
        {
            if (!renderer.Visible)
            {
                continue;
            }

            if (renderer.Space == RenderSpace.World && camera is null)
            {
                continue;
            }

            var local = renderer.Transform.LocalToWorld;
            list.Transform = renderer.Space == RenderSpace.World ? FlipY * local * worldToCanvas : local;
            list.Tint = Color.White;
            try
            {
                renderer.Draw(list);
            }
            catch (Exception ex)
            {
                _log.Exception(ex, $"{renderer} Draw");
            }
        }

        list.SpriteMasks.EndFrame();
        list.ReleaseUnused();
        list.Transform = Matrix3x2.Identity;
        list.Tint = Color.White;
    }

    // Orders rarely change between frames: while no renderer joined and none has other keys than when the list was
    // last found in order, it still is. Otherwise one pass tells whether it holds, which costs far less than sorting
    // an ordered list again.
    private void SortRenderers()
    {
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        if (_ordered && KeysUnchanged(renderers))
        {
            return;
        }

        for (var i = 1; i < renderers.Length; i++)
        {
            if (RendererOrder.Order(renderers[i - 1], renderers[i]) > 0)
            {
                _renderers.Sort(_compare ??= _order.Compare);
                break;
            }
        }

        foreach (var renderer in renderers)
        {
            renderer.OrderedSpace = renderer.Space;
            renderer.OrderedLayer = renderer.SortingLayer;
            renderer.OrderedOrder = renderer.SortingOrder;
        }

        _ordered = true;
    }

    private static bool KeysUnchanged(ReadOnlySpan<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.SortingOrder != renderer.OrderedOrder || renderer.SortingLayer != renderer.OrderedLayer
                || renderer.Space != renderer.OrderedSpace)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class RendererOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y) => ReferenceEquals(x, y) ? 0 : Order(x!, y!);

        public static int Order(Renderer x, Renderer y)
        {
            // Compared as numbers: an enum's CompareTo boxes both sides, which cost every frame an allocation per comparison.
            var c = ((byte)x.Space).CompareTo((byte)y.Space);
            if (c != 0)
            {
                return c;
            }

            c = x.SortingLayer.CompareTo(y.SortingLayer);
            if (c != 0)
            {
                return c;
            }

            c = x.SortingOrder.CompareTo(y.SortingOrder);
            return c != 0 ? c : x.EnableSequence.CompareTo(y.EnableSequence);
        }
    }
}
