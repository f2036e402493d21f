namespace Plankfall.Game.Foundation;

/// <summary>
/// A reward line: what is given, how many, and which item (a cosmetic's index, or the power item's value; −1 asks the
/// giver to choose). Configuration tables hand out these records themselves, not copies.
/// </summary>
public sealed class Reward
{
    public RewardType RewardType;
    public int Quantity;
    public int IndexReward;

    public Reward()
    {
    }

    public Reward(RewardType rewardType, int quantity, int indexReward)
    {
        RewardType = rewardType;
        Quantity = quantity;
        IndexReward = indexReward;
    }

    public override string ToString() => $"{RewardType} x{Quantity} #{IndexReward}";
}
