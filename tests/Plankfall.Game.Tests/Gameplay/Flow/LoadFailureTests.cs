/*
 * Breaks one half of level 3 and checks that the game survives it. Loading the broken part must
 * leave no level controller, log an error naming the id and show a panel. Pressing that panel's
 * button then loads the following part: after MINI comes HARD of level 3, after HARD comes MINI of
 * level 4.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Gameplay.Flow;

/// <summary>A part whose template cannot be opened: the fault is logged and the player is shown the way on.</summary>
public class LoadFailureTests
{
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI, GamePlayConfig.LevelState.HARD, 3)]
    [InlineData(GamePlayConfig.LevelState.HARD, GamePlayConfig.LevelState.MINI, 4)]
    public void The_panel_leads_on_to_the_next_part(GamePlayConfig.LevelState broken, GamePlayConfig.LevelState next, int levelAfter)
    {
        using var flow = new FlowHost(levelCount: 10, level: 3);
        var good = Enumerable.Repeat(FlowHost.LevelId, 10).ToList();
        // Levels count from 1 and the lists from 0, so index 2 is level 3. Level 4 at index 3
        // keeps a good id, which the HARD case needs to move on.
        var bad = good.Select((id, i) => i == 2 ? 9999 : id).ToList();
        flow.Controller.levelSO = new LevelSO
        {
            listLevelMini = broken == GamePlayConfig.LevelState.MINI ? bad : good,
            listLevelHard = broken == GamePlayConfig.LevelState.HARD ? bad : good,
        };

        flow.Controller.LoadPart(broken);
        flow.Run(0.2f);

        var panel = flow.Hud.LoadFailedPanel;
        Assert.NotNull(panel);
        Assert.True(panel!.IsShown);
        Assert.Null(flow.Controller.LevelController);
        Assert.Contains(flow.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("9999", StringComparison.Ordinal));

        panel.OnClickGoOn();
        flow.Run(0.2f);

        Assert.False(panel.IsShown);
        Assert.NotNull(flow.Controller.LevelController);
        Assert.Equal(next, flow.Controller.LevelState);
        Assert.Equal(levelAfter, flow.User.CurrentLevel);
    }
}
