using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Shop;

/// <summary>
/// A started player with the popup host on the gameplay scene; rewarded ads are held until the test answers them.
/// </summary>
internal sealed class ShopStage : IDisposable
{
    public ShopStage()
    {
        Game = new GameHost().WithFoundation();
        Owner = Game.Engine.CreateObject("GamePlayController").AddComponent<StateOwnerStub>();
        Host = UIManager.InstanceIn(Game.Engine)!;
        User = UserData.InstanceIn(Game.Engine)!;
        User.Init();
        Assert.True(Game.RunUntil(() => User.PowerData is not null && User.ShopData is not null));
        AdCalls.Of(Engine).Rewarded = Ads.Add;
    }

    public GameHost Game { get; }

    public GameEngine Engine => Game.Engine;

    public StateOwnerStub Owner { get; }

    public UIManager Host { get; }

    public UserData User { get; }

    /// <summary>The rewarded ads asked for, oldest first, waiting for their answer.</summary>
    public List<Action<bool>> Ads { get; } = [];

    public IEnumerable<string> Events => Game.Telemetry.Events.Select(e => e.Name);

    public void Remote(string key, string value) => Engine.Preferences.SetString(key, value);

    public void Remote(string key, int value) => Engine.Preferences.SetInt(key, value);

    public void Seconds(float seconds) => Game.Host.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
