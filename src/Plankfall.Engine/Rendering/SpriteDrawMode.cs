namespace Plankfall.Engine.Rendering;

public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Stretched to the renderer's size with its border kept: nine pieces.</summary>
    Sliced,

    /// <summary>Repeated over the renderer's size; with a border, the corners stay and edges and centre repeat.</summary>
    Tiled,
}
