using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The start-up flags the board's touch gate reads. Until the scene flow owns them, the gameplay scene counts as
/// loaded and shown as soon as it exists.
/// </summary>
public sealed class GameManagerFlags
{
    public bool IsDoneLoading { get; set; } = true;

    public SceneName IndexSceneUse { get; set; } = SceneName.GAMEPLAY;

    public static GameManagerFlags Of(GameEngine engine) => EngineScope.Get<GameManagerFlags>(engine);
}
