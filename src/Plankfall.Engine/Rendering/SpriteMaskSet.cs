using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>The enabled sprite masks of one engine, and the lookup of those acting on a renderer.</summary>
public sealed class SpriteMaskSet
{
    private readonly List<SpriteMask> _masks = [];
    private MaskRef[] _scratch = new MaskRef[8];

    // While a frame is built every masked renderer asks for the same masks through the same camera: each mask's
    // reference is worked out once per frame (on first use) instead of once per renderer.
    private MaskRef?[] _frameRefs = new MaskRef?[8];
    private bool[] _frameKnown = new bool[8];
    private Camera? _frameCamera;
    private Matrix3x2 _frameWorldToCanvas;
    private bool _inFrame;

    public int Count => _masks.Count;

    /// <summary>
    /// The masks acting on a world renderer at this layer and order, valid until the next call. Empty for screen
    /// renderers, without a main camera, or when the renderer does not interact with masks.
    /// </summary>
    public ReadOnlySpan<MaskRef> For(Renderer renderer, MaskInteraction interaction)
    {
        if (interaction == MaskInteraction.None || renderer.Space != RenderSpace.World || _masks.Count == 0)
        {
            return [];
        }

        // While a frame is built its renderers are placed through the camera it started with.
        var camera = _inFrame ? _frameCamera : renderer.Engine.Scenes.MainCamera;
        if (camera is null)
        {
            return [];
        }

        var cached = _inFrame && camera == _frameCamera;
        var worldToCanvas = cached ? _frameWorldToCanvas : camera.WorldToCanvas;
        var n = 0;
        for (var i = 0; i < _masks.Count; i++)
        {
            var mask = _masks[i];
            if (!mask.Affects(renderer.SortingLayer, renderer.SortingOrder) || !TryGetRef(i, mask, worldToCanvas, cached, out var r))
            {
                continue;
            }

            if (n == _scratch.Length)
            {
                Array.Resize(ref _scratch, n * 2);
            }

            _scratch[n++] = r;
        }

        return _scratch.AsSpan(0, n);
    }

    /// <summary>Masks do not move while a frame is drawn: their references are kept until <see cref="EndFrame"/>.</summary>
    internal void BeginFrame(Camera? camera)
    {
        _inFrame = true;
        _frameCamera = camera;
        _frameWorldToCanvas = camera?.WorldToCanvas ?? Matrix3x2.Identity;
        if (_frameKnown.Length < _masks.Count)
        {
            _frameKnown = new bool[Math.Max(_masks.Count, _frameKnown.Length * 2)];
            _frameRefs = new MaskRef?[_frameKnown.Length];
        }

        Array.Clear(_frameKnown);
    }

    internal void EndFrame()
    {
        _inFrame = false;
        _frameCamera = null;
        Array.Clear(_frameRefs);
    }

    internal void Add(SpriteMask mask)
    {
        _masks.Add(mask);
        _inFrame = false;
    }

    internal void Remove(SpriteMask mask)
    {
        _masks.Remove(mask);
        _inFrame = false;
    }

    private bool TryGetRef(int index, SpriteMask mask, Matrix3x2 worldToCanvas, bool cached, out MaskRef r)
    {
        if (!cached || index >= _frameKnown.Length)
        {
            return mask.TryGetRef(worldToCanvas, out r);
        }

        if (!_frameKnown[index])
        {
            _frameRefs[index] = mask.TryGetRef(worldToCanvas, out var fresh) ? fresh : null;
            _frameKnown[index] = true;
        }

        r = _frameRefs[index].GetValueOrDefault();
        return _frameRefs[index].HasValue;
    }
}
