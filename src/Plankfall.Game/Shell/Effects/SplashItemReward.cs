using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Game.Shell.Effects;

/// <summary>Holds a reward-cell template for screens that spawn cells of their own.</summary>
public sealed class SplashItemReward : Component
{
    public Template? itemReward;
}
