/*
 * Checks how transforms combine along a parent chain, how reparenting treats placement, and how
 * siblings are ordered. Objects come from the engine of a headless host held by the test instance,
 * which xUnit creates anew for each test and disposes afterwards. Placement checks go through
 * AssertClose, because float rotation leaves small rounding errors.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;

namespace Plankfall.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WorldPlacementFollowsTheParentChain()
    {
        var parent = _host.Engine.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = _host.Engine.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's offset is scaled, then rotated, then moved: (1,0,0) becomes (2,0,0), then
        // (0,2,0) after 90 degrees, then (10,2,0).
        AssertClose(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Rotation, 3);

        // Setting the world position runs the chain backwards: (0,-4,0) from the parent, (-4,0,0)
        // unrotated, (-2,0,0) unscaled.
        child.Position = new Vector3(10, -4, 0);
        AssertClose(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsOrResetsTheWorldPlacement(bool worldPositionStays)
    {
        var a = _host.Engine.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(3, 4, 0);
        a.LocalRotation = 30f;
        var b = _host.Engine.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(-1, 1, 0);
        b.LocalRotation = 45f;

        b.SetParent(a, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(-1, 1, 0), b.Position);
            Assert.Equal(45f, b.Rotation, 3);
        }
        else
        {
            AssertClose(new Vector3(-1, 1, 0), b.LocalPosition);
            // The local 45 degrees now add to the parent's 30.
            Assert.Equal(75f, b.Rotation, 3);
        }

        Assert.DoesNotContain(b.GameObject, _host.Engine.Scenes.Active.RootObjects);
    }

    [Fact]
    public void SiblingOrderMovesToLastAndFirst()
    {
        var root = _host.Engine.CreateObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            _host.Engine.CreateObject(n, root);
        }

        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Children.Select(c => c.GameObject.Name));
        // After the first move a sits at index 2, so this restores the starting order.
        root.GetChild(2).SetAsFirstSibling();
        Assert.Equal(["a", "b", "c"], root.Children.Select(c => c.GameObject.Name));
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());
    }

    [Fact]
    public void ReparentingUnderADescendantIsRefused()
    {
        // Putting a under its own child would close a loop in the hierarchy.
        var a = _host.Engine.CreateObject("a").Transform;
        var b = _host.Engine.CreateObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
