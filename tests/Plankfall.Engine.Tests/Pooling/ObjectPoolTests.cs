/*
 * Checks that the object pool hands out recycled copies before building new ones. Copies are kept
 * per template: spawning activates one under a parent at a position, and recycling hides it and
 * makes it free again. Each test gets a new host, and so a new pool, because xUnit creates the
 * class for every test.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Resources;

namespace Plankfall.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Template _coin = new("Coin", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ReusesOnlyFreeCopies()
    {
        var pool = _host.Engine.Pool;
        var parent = _host.Engine.CreateObject("parent").Transform;

        var first = pool.Spawn(_coin, parent, new Vector3(1, 2, 0));
        var second = pool.Spawn(_coin, parent, Vector3.Zero);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        Assert.Same(parent, first.Transform.Parent);

        pool.Recycle(first);
        // A second recycle of the same copy must change nothing; counted twice, it could be handed
        // to two owners.
        pool.Recycle(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.FreeCount(_coin));

        var third = pool.Spawn(_coin, parent, new Vector3(5, 5, 0));
        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        Assert.Equal(new Vector3(5, 5, 0), third.Transform.Position);
        Assert.Equal(0, pool.FreeCount(_coin));
    }

    [Fact]
    public void PrewarmedCopiesWaitHiddenAndAreTheFirstSpawns()
    {
        var pool = _host.Engine.Pool;
        var builds = 0;
        var counted = new Template("Counted", _ => builds++);

        pool.Prewarm(counted, 2);
        // Prewarming fills up to the count and does not add to it, so this call builds nothing.
        pool.Prewarm(counted, 2);
        Assert.Equal(2, builds);
        Assert.Equal(2, pool.FreeCount(counted));

        var parent = _host.Engine.CreateObject("parent").Transform;
        var spawned = new[] { pool.Spawn(counted, parent, Vector3.Zero), pool.Spawn(counted, parent, Vector3.One) };
        Assert.Equal(2, builds);
        Assert.All(spawned, s => Assert.True(s.ActiveSelf));
        Assert.All(spawned, s => Assert.Same(parent, s.Transform.Parent));

        // Both prewarmed copies are in use by now, so this spawn has to build a third.
        pool.Spawn(counted, parent, Vector3.Zero);
        Assert.Equal(3, builds);
    }

    [Fact]
    public void ForgetsCopiesDestroyedElsewhere()
    {
        var pool = _host.Engine.Pool;
        var copy = pool.Spawn(_coin, null, Vector3.Zero);
        pool.Recycle(copy);
        _host.Engine.Destroy(copy);
        // Destruction takes effect during a frame, so one must pass before the pool is asked
        // again; the dead copy is still on its free list and has to be skipped.
        _host.Step();

        var fresh = pool.Spawn(_coin, null, Vector3.Zero);
        Assert.NotSame(copy, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
