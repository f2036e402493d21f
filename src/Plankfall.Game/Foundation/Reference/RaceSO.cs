namespace Plankfall.Game.Foundation;

/// <summary>Rewards shown by the race teaser.</summary>
public sealed class RaceSO
{
    public List<Reward> listReward = [];
}
