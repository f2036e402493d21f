namespace Plankfall.Engine.Rendering;

/// <summary>The enabled sprite masks of one engine, and the lookup of those acting on a renderer.</summary>
public sealed class SpriteMaskSet
{
    private readonly List<SpriteMask> _masks = [];
    private MaskRef[] _scratch = new MaskRef[8];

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

        var camera = renderer.Engine.Scenes.MainCamera;
        if (camera is null)
        {
            return [];
        }

        var worldToCanvas = camera.WorldToCanvas;
        var n = 0;
        foreach (var mask in _masks)
        {
            if (!mask.Affects(renderer.SortingLayer, renderer.SortingOrder) || !mask.TryGetRef(worldToCanvas, out var r))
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

    internal void Add(SpriteMask mask) => _masks.Add(mask);

    internal void Remove(SpriteMask mask) => _masks.Remove(mask);
}
