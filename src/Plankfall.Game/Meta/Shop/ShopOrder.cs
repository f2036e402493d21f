namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The order in which the shop shows a kind's items. The configured order is trusted only as far as it goes: an
/// index out of range or seen before is dropped and every item it left out follows in ascending order, so each
/// item has exactly one cell (a payment can then always find the cell of what it unlocked).
/// </summary>
public static class ShopOrder
{
    public static int[] Of(IReadOnlyList<int> configured, int count, out bool repaired)
    {
        var seen = new bool[Math.Max(0, count)];
        var order = new List<int>(count);
        repaired = configured.Count != count;
        foreach (var index in configured)
        {
            if (index < 0 || index >= count || seen[index])
            {
                repaired = true;
                continue;
            }

            seen[index] = true;
            order.Add(index);
        }

        for (var i = 0; i < count; i++)
        {
            if (!seen[i])
            {
                repaired = true;
                order.Add(i);
            }
        }

        return [.. order];
    }
}
