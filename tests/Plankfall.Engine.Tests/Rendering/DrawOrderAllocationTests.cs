/*
 * Checks that a steady frame of 150 renderers, spread over both spaces, several layers and tied
 * orders, allocates no memory.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

public class DrawOrderAllocationTests
{
    private sealed class Dot : Renderer
    {
        /// <summary>
        /// Follows the order's parity: order 4 draws in the world, order 7 on the screen.
        /// </summary>
        public override RenderSpace Space => SortingOrder % 2 == 0 ? RenderSpace.World : RenderSpace.Screen;

        public override void Draw(DrawList list) => list.FillCircle(default, 1f, Color.White);
    }

    [Fact]
    public void Ordering_many_renderers_of_both_spaces_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // Three layers times eleven orders give 33 combinations, so renderers share keys and ties
        // must be settled too, also without allocating.
        for (var i = 0; i < 150; i++)
        {
            var dot = host.Engine.CreateObject($"dot {i}").AddComponent<Dot>();
            dot.SortingLayer = i % 3;
            dot.SortingOrder = (i * 7) % 11;
        }

        host.RunFrames(3);
        Assert.Equal(0, host.SteadyAllocatedBytes(60));
        Assert.Equal(150, host.Engine.DrawList.Count);
    }
}
