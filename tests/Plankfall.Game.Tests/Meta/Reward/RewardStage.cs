/*
 * Builds the game state that the reward popup tests start from and shows the popup on request. The
 * constructor must finish before Show is used, since it initialises the user and waits for the
 * data that rewards are written to.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;
using RewardLine = Plankfall.Game.Foundation.Reward;

namespace Plankfall.Game.Tests.Meta.Reward;

/// <summary>A started player with the popup host on the gameplay scene, ready to show the reward popup.</summary>
internal sealed class RewardStage : IDisposable
{
    public RewardStage()
    {
        Game = new GameHost().WithFoundation();
        Owner = Game.Engine.CreateObject("GamePlayController").AddComponent<StateOwnerStub>();
        Host = UIManager.InstanceIn(Game.Engine)!;
        User = UserData.InstanceIn(Game.Engine)!;
        User.Init();
        // Power and shop data appear some time after Init, so the game runs until both exist;
        // granting power items or cosmetics needs them.
        Assert.True(Game.RunUntil(() => User.PowerData is not null && User.ShopData is not null));
    }

    public GameHost Game { get; }

    public StateOwnerStub Owner { get; }

    public UIManager Host { get; }

    public UserData User { get; }

    public PopupReward Show(Action? callback, params RewardLine[] rewards)
    {
        Host.ShowPopupReward(rewards, callback);
        var popup = Assert.IsType<PopupReward>(Host.popupReward);
        // Lets the popup finish opening, so a test's button press meets a settled popup.
        Seconds(0.5f);
        return popup;
    }

    public void Seconds(float seconds) => Game.Host.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
