using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Foundation.Art;

/// <summary>
/// The pictures one art set paints in code, kept by name so each is painted once per engine however many screens
/// show it. Asking from two threads at once paints it once.
/// </summary>
public sealed class PaintedTextures
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>How many pictures are painted so far.</summary>
    public int Count
    {
        get
        {
            lock (_textures)
            {
                return _textures.Count;
            }
        }
    }

    /// <summary>The picture of this name, painted by <paramref name="paint"/> the first time it is asked for.</summary>
    public Texture Get(string key, Func<Texture> paint)
    {
        lock (_textures)
        {
            if (!_textures.TryGetValue(key, out var texture))
            {
                texture = paint();
                _textures[key] = texture;
            }

            return texture;
        }
    }
}
