namespace Plankfall.Game.Meta.PostWin;

/// <summary>One win's step toward the accumulated cosmetic: the item, the progress before the win and the need.</summary>
public sealed record AccumulatedStep(RewardType RewardType, int IndexReward, int Progress, int Needed)
{
    /// <summary>
    /// The win completes the item. A progress already at or past the need (a need lowered since) completes too,
    /// rather than counting on for ever.
    /// </summary>
    public bool IsFull => Progress + 1 >= Needed;

    public int ProgressAfter => Progress + 1;
}
