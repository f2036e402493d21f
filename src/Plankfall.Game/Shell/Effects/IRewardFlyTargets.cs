using Plankfall.Engine.Objects;

namespace Plankfall.Game.Shell.Effects;

/// <summary>
/// A screen outside the level that receives flying rewards: its screw counter catches coins and its shop button
/// catches cosmetic rewards. The level's HUD is found by its own type.
/// </summary>
public interface IRewardFlyTargets
{
    Transform? ScrewBar { get; }

    Transform? ShopButton { get; }
}
