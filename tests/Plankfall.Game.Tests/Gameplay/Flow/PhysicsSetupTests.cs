/*
 * Checks the solver's velocity pass count from two sides: a part load must overwrite whatever
 * count the engine held, and the helper must write to the current engine, raising counts below one
 * to 1 with a warning.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Physics;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Gameplay.Flow;

/// <summary>Every part is played with the gameplay's own solver passes, whatever ran in the engine before.</summary>
public class PhysicsSetupTests
{
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI)]
    [InlineData(GamePlayConfig.LevelState.HARD)]
    public void Loading_a_part_sets_the_gameplay_velocity_passes(GamePlayConfig.LevelState part)
    {
        using var flow = new FlowHost();
        // Seeds a count before the load, so a load that wrote nothing would leave 2 behind and
        // show up in the comparison.
        flow.Engine.Physics.VelocityIterations = 2;

        flow.Controller.LoadPart(part);
        flow.Host.Step();

        Assert.Equal(GamePlayConfig.PHYSICS_VELOCITY_ITERATIONS, flow.Engine.Physics.VelocityIterations);

        // The shipped levels are tuned and solved at the library's own count.
        Assert.Equal(GamePlayConfig.PHYSICS_VELOCITY_ITERATIONS, PhysicsWorld.DefaultVelocityIterations);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(0, 1, true)]
    [InlineData(-5, 1, true)]
    public void The_helper_sets_the_current_engines_passes_and_raises_counts_below_one(int asked, int expected, bool warned)
    {
        using var flow = new FlowHost();
        // The helper takes no engine argument, so this host's engine has to be the current one
        // before the call.
        flow.Engine.MakeCurrent();

        Extensions.ChangePhysic2DVelocityInteration(asked);

        Assert.Equal(expected, flow.Engine.Physics.VelocityIterations);
        Assert.Equal(warned, flow.Engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("velocity iteration", StringComparison.Ordinal)));
    }
}
