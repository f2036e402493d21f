using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>Two colliders that overlap or touch, with the objects of their bodies when the pair was found.</summary>
internal readonly record struct ColliderPair(Collider2D First, Collider2D Second, GameObject? FirstBodyOwner, GameObject? SecondBodyOwner)
{
    public long Key => MakeKey(First, Second);

    public static long MakeKey(Collider2D a, Collider2D b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
