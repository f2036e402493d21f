namespace Plankfall.Engine.Tests.Persistence.Fixtures;

/// <summary>Shaped like the game's cosmetics record of a new player, with a property that must not be saved.</summary>
public sealed class CosmeticsRecord
{
    public Dictionary<RewardType, List<int>> dicUnlockReward = new()
    {
        [RewardType.MASCOT] = [0],
        [RewardType.SCREW] = [0, 11],
        [RewardType.BOARD] = [0, 10],
        [RewardType.BACKGROUND] = [0, 10],
    };

    public Dictionary<RewardType, List<int>> dicNewReward = new()
    {
        [RewardType.MASCOT] = [],
        [RewardType.SCREW] = [],
        [RewardType.BOARD] = [],
        [RewardType.BACKGROUND] = [],
    };

    public List<int> ListItemUsed = [0, 0, 0, 0];
    public RewardType AccumulateRewardType = RewardType.BACKGROUND;
    public int AccumulateRewardIndex = 3;
    public int NumLevelUnlockAccumulateReward = 3;
    public float ProgressUnlock;

    public int UnlockedCount => dicUnlockReward.Values.Sum(list => list.Count);
}
