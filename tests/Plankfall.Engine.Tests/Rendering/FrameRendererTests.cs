/*
 * Checks the order in which renderers reach the draw list, the transform world renderers get, and
 * the splitting of concave polygons. The constructor gives each test its own headless host with a
 * main camera, and Dispose releases it. Ordering tests add Label renderers, step the host and read
 * the drawn texts back in list order, so a label's text serves as its identity. The polygon test
 * fills a DrawList directly and needs no frame.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

public sealed class FrameRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FrameRendererTests()
    {
        var cam = _host.Engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OrdersBySpaceThenLayerThenOrderThenEnabling()
    {
        // Added first but expected last, because space outranks the rest. Likewise layer 1 with
        // order -10 still comes after layer 0 with order 5, and the two equal keys keep the order
        // they were added in.
        Add("screen", RenderSpace.Screen, 0, 0);
        Add("world-high-order", RenderSpace.World, 0, 5);
        Add("world-upper-layer", RenderSpace.World, 1, -10);
        Add("world-first", RenderSpace.World, 0, 0);
        Add("world-second", RenderSpace.World, 0, 0);

        _host.Step();

        Assert.Equal(["world-first", "world-second", "world-high-order", "world-upper-layer", "screen"], _host.DrawnTexts());
    }

    /// <summary>
    /// Expected orders start from a, b, c, where a and b tie at order 0 and c has order 1. No row
    /// expects that starting order, so a change that is not applied or not noticed fails the test.
    /// </summary>
    public static TheoryData<string, string[]> OrderChanges => new()
    {
        { "order", ["b", "c", "a"] },
        { "layer", ["a", "c", "b"] },
        { "space", ["b", "c", "a"] },
        { "joined", ["d", "a", "b", "c"] },
        { "re-enabled", ["b", "a", "c"] },
        { "left", ["a", "c"] },
    };

    // The list is re-sorted only when something that orders it moved: each such change shows in the very next frame.
    [Theory]
    [MemberData(nameof(OrderChanges))]
    public void AnOrderChangeShowsInTheNextFrame(string change, string[] expected)
    {
        var a = Add("a", RenderSpace.World, 0, 0);
        var b = Add("b", RenderSpace.World, 0, 0);
        Add("c", RenderSpace.World, 0, 1);
        // The extra frame lets the order settle, so the change below is made against a list that
        // had nothing to re-sort.
        _host.Step();
        _host.Step();
        Assert.Equal(["a", "b", "c"], _host.DrawnTexts());

        switch (change)
        {
            case "order":
                a.SortingOrder = 2;
                break;
            case "layer":
                b.SortingLayer = 1;
                break;
            case "space":
                a.SpaceOverride = RenderSpace.Screen;
                break;
            case "joined":
                Add("d", RenderSpace.World, 0, -1);
                break;
            // The step in between makes a frame without a. On its return a is the latest enabled
            // and falls behind b, its equal in layer and order, but stays ahead of c.
            case "re-enabled":
                a.Enabled = false;
                _host.Step();
                a.Enabled = true;
                break;
            case "left":
                b.Enabled = false;
                break;
        }

        _host.Step();
        Assert.Equal(expected, _host.DrawnTexts());
    }

    [Fact]
    public void WorldRenderersDrawThroughTheCameraWithImageAxes()
    {
        var r = Add("w", RenderSpace.World, 0, 0);
        r.Transform.Position = new Vector3(1, 1, 0);
        // World (0, 0) lands at canvas (540, 960) and one unit is 192 pixels. World y points up
        // and canvas y down, so y = 1 is at 960 - 192 = 768.
        _host.Step();

        var command = _host.DrawCommands[0];
        // Local (0, 0) sits at world (1, 1); local +y points down the canvas.
        Assert.Equal(new Vector2(540 + 192, 960 - 192), Vector2.Transform(Vector2.Zero, command.Transform));
        Assert.Equal(new Vector2(540 + 192, 960 - 192 + 192), Vector2.Transform(new Vector2(0, 1), command.Transform));
    }

    /// <summary>
    /// Six corners make 6 - 2 = 4 triangles, hence 12 vertices. The area check catches a naive fan:
    /// started at (2, 0) it also gives four triangles, but their areas add up to 4, not 3.
    /// </summary>
    [Fact]
    public void ConcavePolygonsAreSplitIntoTrianglesCoveringTheirArea()
    {
        var list = new DrawList();
        // An L shape of area 3.
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        list.FillPolygon(l, Color.White);

        var c = list[0];
        Assert.Equal(DrawKind.Triangles, c.Kind);
        Assert.Equal(12, c.VertexCount);
        var area = 0f;
        var v = list.Vertices.Slice(c.VertexStart, c.VertexCount);
        for (var i = 0; i < v.Length; i += 3)
        {
            // Half the cross product of two edges, taken as absolute so that winding does not
            // matter and overlapping triangles add to the sum instead of cancelling out.
            area += MathF.Abs(((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y)) - ((v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y))) / 2f;
        }

        Assert.Equal(3f, area, 4);
    }

    /// <summary>
    /// Adding the component enables it, so the order of calls to this method is the enabling order
    /// that breaks ties. The keys are set afterwards, before the next step.
    /// </summary>
    private Label Add(string text, RenderSpace space, int layer, int order)
    {
        var label = _host.Engine.CreateObject(text).AddComponent<Label>();
        label.Text = text;
        label.SpaceOverride = space;
        label.SortingLayer = layer;
        label.SortingOrder = order;
        return label;
    }

    private sealed class Label : Renderer
    {
        public string Text { get; set; } = "";

        public RenderSpace SpaceOverride { get; set; }

        public override RenderSpace Space => SpaceOverride;

        public override void Draw(DrawList list) => list.Text(Text, new RectF(0, 0, 10, 10), 10, Color.White);
    }
}
