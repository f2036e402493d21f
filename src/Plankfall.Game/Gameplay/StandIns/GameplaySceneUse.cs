using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>Tells the foundation and the popup host that the gameplay scene is shown, until the scene flow does.</summary>
public sealed class GameplaySceneUse : Component, ISceneUseSource
{
    public SceneName IndexSceneUse => SceneName.GAMEPLAY;
}
