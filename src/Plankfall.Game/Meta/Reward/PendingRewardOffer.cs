using Plankfall.Engine.Objects;
using Plankfall.Engine.Scenes;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// Lives in the boot scene for the run and settles what the last run left unpaid: the screws of coins that had not
/// landed are credited at once, and a daily or spin reward that was earned but never taken is offered again in the
/// reward popup on the first home or gameplay screen with no other popup up.
/// </summary>
public sealed class PendingRewardOffer : Component
{
    private Reward[]? _fromEarlierRun;
    private bool _settled;
    private bool _offered;

    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (UserData.InstanceIn(Engine) is not { ShopData: not null } user)
        {
            return;
        }

        if (!_settled)
        {
            _settled = true;
            _fromEarlierRun = PendingRewards.Peek(Engine);
            PendingRewards.CreditScrewsInFlight(Engine, user);
        }

        if (_offered || _fromEarlierRun is not { } earlier || !ReadyToOffer())
        {
            return;
        }

        _offered = true;
        if (PendingRewards.Peek(Engine) is { } waiting && PendingRewards.SameLines(waiting, earlier))
        {
            Engine.Log.Info($"A reward of the last run was never taken; it is offered again ({waiting.Length} lines).");
            UIManager.Instance.ShowPopupReward(waiting, null);
        }
    }

    private bool ReadyToOffer()
    {
        if (Engine.Scenes.FindFirstObjectOfType<GameManager>() is not { IsDoneLoading: true, IsLoadSceneDone: true } || Engine.Scenes.IsLoading)
        {
            return false;
        }

        var scene = SceneViews.CurrentScene(Engine);
        if (scene is not (SceneName.HOME or SceneName.GAMEPLAY))
        {
            return false;
        }

        foreach (var popup in Engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (popup.IsOpen)
            {
                return false;
            }
        }

        return true;
    }
}
