using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Reward;

/// <summary>
/// A started player (remote values done, cosmetics and power items loaded) with the popup host on a gameplay-like
/// scene, for the daily, spin and album popups. <see cref="Restart"/> quits and starts again on the same files.
/// </summary>
internal sealed class MetaStage : IDisposable
{
    public MetaStage(DateTime? now = null)
    {
        Game = new GameHost(now: now);
        Start();
    }

    public GameHost Game { get; }

    public StateOwnerStub Owner { get; private set; } = null!;

    public UIManager Host => UIManager.InstanceIn(Game.Engine)!;

    public UserData User => UserData.InstanceIn(Game.Engine)!;

    public GameReference Reference => GameReference.InstanceIn(Game.Engine)!;

    public void Restart()
    {
        Game.Restart();
        Start();
    }

    public void Seconds(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Taps Claim (or Use now, for a reward with a cosmetic) on the open reward popup and lets the coins land.</summary>
    public void TakeReward()
    {
        var popup = Assert.IsType<PopupReward>(Host.popupReward);
        Assert.True(popup.IsOpen);
        Seconds(0.5f);
        if (popup.btnClaim?.ActiveSelf == true)
        {
            popup.OnClickGetReward();
        }
        else
        {
            popup.OnClickUseNow();
        }

        Seconds(2f);
    }

    public int Warnings(string containing) => Game.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(containing, StringComparison.Ordinal));

    public IReadOnlyList<string> AnalyticsEvents()
    {
        var sent = TelemetrySink.Of(Game.Engine).OfChannel(TelemetryChannel.Analytics).Select(e => e.Name);
        var waiting = CloudServiceManager.InstanceIn(Game.Engine)?.BufferedEventNames ?? [];
        return [.. sent, .. waiting];
    }

    public void Dispose() => Game.Dispose();

    private void Start()
    {
        Game.WithFoundation();
        Owner = Game.Engine.CreateObject("GamePlayController").AddComponent<StateOwnerStub>();
        User.Init();
        Assert.True(Game.RunUntil(() => User.PowerData is not null && User.ShopData is not null));
    }
}
