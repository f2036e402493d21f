namespace Plankfall.Engine.Physics.Internal;

/// <summary>Pairs in the order they were found, with a set for lookups. Keeps its storage between steps.</summary>
internal sealed class PairSet
{
    private readonly HashSet<long> _keys = [];

    public List<ColliderPair> Pairs { get; } = [];

    public bool Contains(long key) => _keys.Contains(key);

    public bool Add(in ColliderPair pair)
    {
        if (!_keys.Add(pair.Key))
        {
            return false;
        }

        Pairs.Add(pair);
        return true;
    }

    public void Clear()
    {
        _keys.Clear();
        Pairs.Clear();
    }
}
