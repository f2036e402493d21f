namespace Plankfall.Game.Foundation;

/// <summary>
/// The owner of the game state that gates board input, the level clock and the gameplay buttons. Popups hand the
/// state over while they are open; scenes without gameplay have no owner and the hand-over does nothing.
/// </summary>
public interface IGameplayStateOwner
{
    GamePlayConfig.GameplayState GameplayState { get; set; }
}
