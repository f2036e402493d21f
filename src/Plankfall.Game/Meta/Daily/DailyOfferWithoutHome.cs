using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Meta.Daily;

/// <summary>
/// While the game has no home screen to open the daily popup, it opens once per run on a level screen instead, when
/// a day waits to be claimed, no popup is up and the level can be played. The first level is left to its tutorial.
/// </summary>
public sealed class DailyOfferWithoutHome : Component
{
    private bool _offered;

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (_offered || Engine.Scenes.IsLoading)
        {
            return;
        }

        var manager = Engine.Scenes.FindFirstObjectOfType<GameManager>();
        if (manager is null || manager.IsHomeAvailable || !manager.IsDoneLoading || !manager.IsLoadSceneDone)
        {
            return;
        }

        if (SceneViews.CurrentScene(Engine) != SceneName.GAMEPLAY
            || Engine.Scenes.FindFirstObjectOfType<IGameplayStateOwner>() is not { GameplayState: GamePlayConfig.GameplayState.INIT or GamePlayConfig.GameplayState.PLAY }
            || UserData.InstanceIn(Engine) is not { } user
            || user.CurrentLevel <= 1
            || Engine.Scenes.FindFirstObjectOfType<GamePlayController>()?.TutorialController is { IsShowTut: true })
        {
            return;
        }

        foreach (var popup in Engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (popup.IsOpen)
            {
                return;
            }
        }

        _offered = true;
        if (DailyBadge.IsDue(user))
        {
            UIManager.Instance.ShowPopupDaily();
        }
    }
}
