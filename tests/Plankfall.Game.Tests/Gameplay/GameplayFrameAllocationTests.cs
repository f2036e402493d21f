using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>A level left alone (board, screws, HUD and the running clock) costs no garbage per frame.</summary>
public class GameplayFrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_level_in_play_draws_its_frames_without_allocating(int level)
    {
        using var host = new HeadlessHost(PlankfallGame.Install);
        var engine = host.Engine;
        UserData.InstanceIn(engine)!.CurrentLevel = level;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);

        // Past the set-up and the first clock ticks, so the clock's texts have been laid out once.
        host.RunSeconds(3f);

        Assert.Equal(0, host.SteadyAllocatedBytes(90));
    }
}
