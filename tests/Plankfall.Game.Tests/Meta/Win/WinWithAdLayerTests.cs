/*
 * Runs the win popup's claim through an ad layer with instant settings, once with a watched ad and
 * once with a display that fails. The controller, player data and popups share one engine, and the
 * result is read from the screw count, the number of load attempts and the spin state.
 */
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Ads;

namespace Plankfall.Game.Tests.Meta.Win;

/// <summary>Claim through the local ad layer: a watched ad pays the multiple, an ad that cannot be shown pays nothing.</summary>
public sealed class WinWithAdLayerTests
{
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void ClaimPaysOnlyWhenTheAdWasWatched(bool filled, int multiple)
    {
        var settings = AdServiceSettings.Instant();
        if (!filled)
        {
            settings.Mediation.Rewarded.DisplayOutcomes = ["fail"];
        }

        using var host = new AdLayerHost(settings).Start();
        var controller = host.Engine.CreateObject(nameof(GamePlayController)).AddComponent<GamePlayController>();
        // Load attempts are counted through the failure event, so the listed level has to be one
        // that fails to load.
        controller.levelSO = new LevelSO { listLevelMini = [9999], listLevelHard = [9999] };
        var loads = 0;
        controller.PartLoadFailed += _ => loads++;
        host.Step();
        var user = UserData.InstanceIn(host.Engine)!;
        var screws = user.NumScrew;
        var popups = UIManager.InstanceIn(host.Engine)!;

        popups.ShowPopupWin(4);
        var popup = Assert.IsType<PopupWin>(popups.popupWin);
        popup.OnClickClaimReward();
        host.RunSeconds(4f);

        // With a reward of 4, a watched ad adds 4 x 5 = 20 screws and a failed one 4 x 0 = 0.
        Assert.Equal(screws + (4 * multiple), user.NumScrew);
        Assert.Equal(filled ? 1 : 0, loads);
        Assert.Equal(!filled, popup.IsSpin);
    }
}
