/*
 * Checks that the engine's ComponentAdded event reports components added directly by code as well
 * as those added while a template is built. The handler adds a Companion to an object that gains a
 * Marker, so the test also covers adding components from within the event and whether such
 * additions are woken.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Engine.Tests.Objects;

public sealed class ComponentAddedTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ReportsComponentsOfCodeAndOfTemplatesWhichMayAddCompanions()
    {
        var seen = new List<string>();
        _host.Engine.ComponentAdded += c =>
        {
            seen.Add(c.GetType().Name);
            // Adding the Companion raises the event again inside this handler. That inner call
            // sees a Companion, not a Marker, so the nesting stops there, and the list reads
            // Marker, Companion for each object.
            if (c is Marker && c.GetComponent<Companion>() is null)
            {
                c.GameObject.AddComponent<Companion>();
            }
        };

        var made = _host.Engine.CreateObject("Made").AddComponent<Marker>();
        var copy = _host.Engine.Instantiate(new Template("Kind", root => root.AddComponent<Marker>()));
        _host.Step();

        Assert.Equal([nameof(Marker), nameof(Companion), nameof(Marker), nameof(Companion)], seen);
        Assert.True(made.GetComponent<Companion>()!.Awoken);
        Assert.True(copy.GetComponent<Companion>()!.Awoken);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Companion : Component
    {
        public bool Awoken { get; private set; }

        protected internal override void Awake() => Awoken = true;
    }
}
