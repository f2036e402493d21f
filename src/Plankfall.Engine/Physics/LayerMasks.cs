namespace Plankfall.Engine.Physics;

/// <summary>Helpers for layer masks: bit n of a mask stands for layer n (0 to 31).</summary>
public static class LayerMasks
{
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer < LayerCollisionMatrix.LayerCount)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < LayerCollisionMatrix.LayerCount && (mask & (1 << layer)) != 0;
}
