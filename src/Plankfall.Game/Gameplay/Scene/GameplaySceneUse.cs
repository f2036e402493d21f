using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Gameplay.Scene;

/// <summary>Tells the foundation and the popup host that the gameplay scene is shown when it was opened on its own, without the start-up scene flow.</summary>
public sealed class GameplaySceneUse : Component, ISceneUseSource
{
    public SceneName IndexSceneUse => SceneName.GAMEPLAY;
}
