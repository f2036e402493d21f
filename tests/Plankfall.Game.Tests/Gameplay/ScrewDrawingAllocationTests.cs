/*
 * Poses twelve screws with one animation in front of a tagged main camera and requires the host to
 * report zero allocated bytes over 60 frames.
 */
using Plankfall.Engine.Effects;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>A board full of screws that have been lifted and put down costs no garbage per frame.</summary>
public class ScrewDrawingAllocationTests
{
    [Theory]
    [InlineData(ScrewSkeletonFactory.Open, false)]
    [InlineData(ScrewSkeletonFactory.Close, false)]
    [InlineData(ScrewSkeletonFactory.Rotation, true)]
    public void A_screw_posed_by_an_animation_draws_without_allocating(string animation, bool loop)
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // One skeleton data object serves all twelve screws, so only their animation state is
        // separate.
        var data = new ArtLibrary().ScrewSkeleton();
        for (var i = 0; i < 12; i++)
        {
            var screw = host.Engine.CreateObject("screw " + i).AddComponent<SkeletonAnimation>();
            screw.Data = data;
            screw.SetSkin("skin01");
            screw.SetAnimation(0, animation, loop);
        }

        // These 90 frames come before the measurement, so allocations made while starting up are
        // not counted.
        host.RunFrames(90);
        Assert.Equal(0, host.SteadyAllocatedBytes(60));
    }
}
