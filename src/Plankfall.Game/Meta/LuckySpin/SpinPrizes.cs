using Plankfall.Game.Foundation;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// The wheel's rules on what is left to win: a cosmetic kind is exhausted when each of its items is owned, reserved
/// for the daily reward or being earned by level progress; the rates of exhausted slots are shared equally among the
/// others.
/// </summary>
public static class SpinPrizes
{
    /// <summary>The items of <paramref name="type"/> still to be won, in index order.</summary>
    public static List<int> Candidates(RewardType type, ShopData? shop, GameReference? reference)
    {
        var result = new List<int>();
        var count = reference?.GetListFrameItem(type).Length ?? 0;
        var daily = reference?.GetIndexRewardDaily(type) ?? -1;
        for (var i = 0; i < count; i++)
        {
            var accumulating = shop is not null && shop.AccumulateRewardType == type && shop.AccumulateRewardIndex == i;
            var owned = shop?.CheckItemUnlocked(type, i) == true;
            if (!accumulating && i != daily && !owned)
            {
                result.Add(i);
            }
        }

        return result;
    }

    /// <summary>Whether a slot of this kind has nothing left to give; money, power items and tickets never run out.</summary>
    public static bool IsExhausted(RewardType type, ShopData? shop, GameReference? reference) =>
        Slave.CheckRewardCanUse(type) && Candidates(type, shop, reference).Count == 0;

    /// <summary>
    /// The weights of the slots: 0 for an exhausted slot, its rate plus an equal share of the exhausted rates for
    /// the others. With every slot exhausted there is no one to share with: each keeps its own rate, so a slot is
    /// still chosen and its prize falls back to screws.
    /// </summary>
    public static float[] Weights(IReadOnlyList<float> rates, IReadOnlyList<bool> exhausted)
    {
        var n = rates.Count;
        var weights = new float[n];
        var shared = 0f;
        var e = 0;
        for (var k = 0; k < n; k++)
        {
            if (exhausted[k])
            {
                shared += rates[k];
                e++;
            }
        }

        for (var k = 0; k < n; k++)
        {
            weights[k] = e == n ? rates[k] : exhausted[k] ? 0f : (shared / (n - e)) + rates[k];
        }

        return weights;
    }
}
