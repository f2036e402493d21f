/*
 * Checks how a particle burst spawns, ages and draws, by stepping a test scene through set amounts
 * of time. The tests read the number of living particles and the filled circles in the host's draw
 * commands, one for each particle. Together they cover scaled and unscaled time, repeated plays,
 * and drawing in world or screen space.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;

namespace Plankfall.Engine.Tests.Effects;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_spawns_its_count_draws_them_and_expires_on_scaled_time()
    {
        using var scene = new RenderingTestScene();
        var burst = scene.Add<ParticleBurst>("sparks");
        burst.Count = 10;
        burst.Lifetime = new FloatRange(0.4f, 0.5f);
        burst.Gravity = new Vector2(0f, -5f);
        burst.Seed(3);

        burst.Play();
        Assert.Equal(10, burst.AliveCount);

        // With time stopped, two seconds pass without ageing the particles, though that is four
        // times their longest life; they must still be drawn.
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Host.RunSeconds(2f);
        Assert.Equal(10, burst.AliveCount);
        Assert.Equal(10, scene.Host.DrawCommands.ToArray().Count(c => c.Kind == DrawKind.FillCircle));

        scene.Host.Engine.Time.TimeScale = 1f;
        // 0.3 seconds is below the shortest life of 0.4, so all ten remain. The next 0.3 brings
        // the total to 0.6, past the longest life of 0.5.
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(10, burst.AliveCount);
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(0, burst.AliveCount);
        Assert.DoesNotContain(scene.Host.DrawCommands.ToArray(), c => c.Kind == DrawKind.FillCircle);
    }

    [Fact]
    public void Replaying_reuses_the_pool_and_unscaled_bursts_ignore_the_time_scale()
    {
        using var scene = new RenderingTestScene();
        var burst = scene.Add<ParticleBurst>("stars");
        burst.Count = 40;
        burst.Lifetime = 0.2f;
        burst.UseUnscaledTime = true;
        scene.Host.Engine.Time.TimeScale = 0f;

        for (var i = 0; i < 5; i++)
        {
            burst.Play();
            Assert.Equal(40, burst.AliveCount);
            // 0.25 seconds outlasts the 0.2 second life, so each round starts from an empty burst
            // even though the time scale is 0.
            scene.Host.RunSeconds(0.25f);
            Assert.Equal(0, burst.AliveCount);
        }
    }

    [Fact]
    public void A_screen_space_burst_draws_in_canvas_pixels_after_the_world()
    {
        using var scene = new RenderingTestScene();
        var world = scene.Add<ParticleBurst>("world");
        var hud = scene.Add<ParticleBurst>("hud");
        hud.DrawSpace = RenderSpace.Screen;
        hud.ScreenPixelsPerUnit = 100f;
        hud.Transform.Position = new Vector3(200f, 300f, 0f);
        // Without speed the particle stays at the burst's position, so its centre can be compared
        // exactly after a step.
        hud.Speed = 0f;
        hud.StartSize = 0.5f;
        hud.SizeAtEnd = 1f;
        world.Count = hud.Count = 1;
        world.Play();
        hud.Play();

        scene.Host.Step();

        var circles = scene.Host.DrawCommands.ToArray().Where(c => c.Kind == DrawKind.FillCircle).ToArray();
        Assert.Equal(2, circles.Length);
        // The world burst is played first and the screen burst must come last in the command list,
        // which puts it on top.
        var last = circles[^1];
        Assert.Equal(new Vector2(200f, 300f), Vector2.Transform(last.Center, last.Transform));
        // A size of 0.5 units at 100 pixels per unit is 50 pixels across, so the radius is 25. M11
        // is the horizontal scale of the command's transform.
        Assert.Equal(25f, last.Radius * last.Transform.M11, 2);
    }
}
