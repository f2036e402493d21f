/*
 * Checks which way and how far rotation tweens turn, using linear easing so that angles at a given
 * time can be worked out by hand.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class RotationTweenTests
{
    /// <summary>
    /// The last two columns are the angle after a quarter of the turn and the signed total. From
    /// 350 to 10 the shortest way is +20, so a quarter gives 355 and the end is 370: the local
    /// angle is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 355f, 20f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 5f, -20f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -22.5f, -90f)]
    [InlineData(30f, 720f, RotateMode.Relative, 210f, 720f)]
    [InlineData(0f, 720f, RotateMode.Beyond360, 180f, 720f)]
    [InlineData(90f, -360f, RotateMode.Relative, 0f, -360f)]
    public void Turns_the_way_the_mode_says(float start, float angle, RotateMode mode, float atQuarter, float totalTurn)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("plank").Transform;
        t.LocalRotation = start;
        t.TweenRotate(angle, 1f, mode).SetEase(Ease.Linear);

        host.Step(0.25f);
        Assert.Equal(atQuarter, t.LocalRotation, 3);
        host.RunFrames(3, 0.25f);
        Assert.Equal(start + totalTurn, t.LocalRotation, 3);
    }

    [Fact]
    public void A_child_turns_its_world_angle_the_shortest_way()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("pivot").Transform;
        parent.LocalRotation = 300f;
        var child = host.Engine.CreateObject("plank", parent).Transform;
        child.LocalRotation = 40f;

        // The child's world angle is 300 + 40 = 340, so the shortest way to 0 is +20, which takes
        // the local angle from 40 to 60.
        child.TweenRotate(0f, 1f).SetEase(Ease.Linear);
        host.RunFrames(4, 0.25f);

        // Rounding comes before the modulo, since a result just under 360 would otherwise stay
        // near 360 instead of becoming 0.
        Assert.Equal(0f, MathF.Round(child.Rotation, 3) % 360f);
        Assert.Equal(60f, child.LocalRotation, 3);
    }
}
