namespace Plankfall.Engine.Physics;

/// <summary>
/// Which physics layers touch each other: solid contacts and trigger notices both obey it (queries use their own
/// layer mask instead). By default every layer meets only itself, so planks on different layers pass through each
/// other and every other pairing has to be switched on explicitly. Symmetric.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly int[] _rows = new int[LayerCount];

    public LayerCollisionMatrix() => Reset();

    /// <summary>Bumped on every change, so fixtures refresh their filters.</summary>
    public int Version { get; private set; }

    public bool CanCollide(int layerA, int layerB) => (_rows[Clamp(layerA)] & (1 << Clamp(layerB))) != 0;

    /// <summary>Lets two layers (or a layer with itself) collide, or keeps them apart.</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        var a = Clamp(layerA);
        var b = Clamp(layerB);
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }

        Version++;
    }

    /// <summary>Lets <paramref name="layer"/> collide with every layer of <paramref name="mask"/> and no other.</summary>
    public void SetCollisionMask(int layer, int mask)
    {
        var a = Clamp(layer);
        for (var b = 0; b < LayerCount; b++)
        {
            SetCollision(a, b, (mask & (1 << b)) != 0);
        }
    }

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetCollisionMask(int layer) => _rows[Clamp(layer)];

    /// <summary>Back to the default: every layer collides with itself only.</summary>
    public void Reset()
    {
        for (var i = 0; i < LayerCount; i++)
        {
            _rows[i] = 1 << i;
        }

        Version++;
    }

    // Objects carry a free integer; anything out of range counts as the default layer.
    internal static int Clamp(int layer) => (uint)layer < LayerCount ? layer : 0;
}
