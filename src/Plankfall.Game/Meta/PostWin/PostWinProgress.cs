using Plankfall.Engine.Core;

namespace Plankfall.Game.Meta.PostWin;

/// <summary>
/// Credits each won level's step toward the accumulated cosmetic when the level is won, in the same frame that
/// raises the level, so a quit before or during the post-win popup loses no step and grants none twice. The popup
/// only shows the step it is handed.
/// </summary>
public static class PostWinProgress
{
    /// <summary>The step of the last win, waiting for the post-win popup; null when there is none.</summary>
    public static AccumulatedStep? Pending(GameEngine engine) => EngineScope.Get<State>(engine).Pending;

    /// <summary>Takes the waiting step: it is shown once.</summary>
    public static AccumulatedStep? TakePending(GameEngine engine)
    {
        var state = EngineScope.Get<State>(engine);
        var step = state.Pending;
        state.Pending = null;
        return step;
    }

    /// <summary>
    /// Moves the accumulated cosmetic one win on and saves the record: the item is unlocked and the next one picked
    /// when the win completes it. Nothing happens when no item is left to earn.
    /// </summary>
    public static AccumulatedStep? CreditWin(GameEngine engine)
    {
        var state = EngineScope.Get<State>(engine);
        state.Pending = null;
        if (UserData.InstanceIn(engine) is not { } user || user.ShopData is not { } shop || shop.AccumulateRewardIndex == -1)
        {
            return null;
        }

        var index = shop.AccumulateRewardIndex;
        var type = Substitute(shop, shop.AccumulateRewardType, index, user.IsShowMascotAndCollect);
        var step = new AccumulatedStep(type, index, shop.ProgressUnlock, shop.NumLevelUnlockAccumulateReward);
        if (step.IsFull)
        {
            shop.UnlockItem(type, index);
            shop.RandomAccumulateReward();
        }
        else
        {
            shop.ProgressUnlock = step.ProgressAfter;
        }

        user.SaveShopData();
        state.Pending = step;
        return step;
    }

    /// <summary>
    /// While the mascot feature is off a mascot item is replaced by the first of screw, board and background whose
    /// item of the same index is not owned yet (the background when all are).
    /// </summary>
    public static RewardType Substitute(ShopData shop, RewardType type, int index, bool isMascotOn)
    {
        if (isMascotOn || type != RewardType.MASCOT)
        {
            return type;
        }

        foreach (var kind in (ReadOnlySpan<RewardType>)[RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND])
        {
            if (!shop.CheckItemUnlocked(kind, index))
            {
                return kind;
            }
        }

        return RewardType.BACKGROUND;
    }

    private sealed class State
    {
        public AccumulatedStep? Pending { get; set; }
    }
}
