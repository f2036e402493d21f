/*
 * Contrasts two singleton bases through one small subclass of each. Singleton finds or makes its
 * component and searches again after that component is destroyed, while KV_Singleton answers null
 * from then on. Instance names no engine, whereas InstanceIn asks a given one, which is how the
 * tests tell two hosts apart.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Foundation;

public sealed class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int Value { get; set; }
    }

    private sealed class Service : KV_Singleton<Service>
    {
    }

    [Fact]
    public void Instance_makes_an_object_named_after_the_type_once_and_keeps_answering_it()
    {
        using var host = new HeadlessHost();
        var first = Manager.Instance;
        first.Value = 7;

        Assert.Equal("Manager", first.GameObject.Name);
        Assert.Same(first, Manager.Instance);
        Assert.True(Manager.Exists());
        Assert.Single(host.Engine.Scenes.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void Instance_finds_the_first_placed_object_and_finds_again_after_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var placedA = host.Engine.CreateObject("A").AddComponent<Manager>();
        var placedB = host.Engine.CreateObject("B").AddComponent<Manager>();

        Assert.Same(placedA, Manager.Instance);

        host.Engine.Destroy(placedA.GameObject);
        // Lets the engine take a step after Destroy, so the lookup comes once the object is gone.
        host.Step();

        Assert.Same(placedB, Manager.Instance);
    }

    [Fact]
    public void Engines_keep_their_own_instances()
    {
        using var hostA = new HeadlessHost();
        // Taken before the second host exists, so the two lookups cannot be mixed up.
        var a = Manager.InstanceIn(hostA.Engine);
        using var hostB = new HeadlessHost();
        var b = Manager.InstanceIn(hostB.Engine);

        Assert.NotSame(a, b);
        Assert.Same(hostB.Engine, b!.Engine);
    }

    [Fact]
    public void Service_instance_answers_nothing_once_its_object_was_destroyed_even_with_another_present()
    {
        using var host = new HeadlessHost();
        var service = Service.Instance!;
        // A second live component that a new search would find; the null below proves that no such
        // search is made.
        host.Engine.CreateObject("Other").AddComponent<Service>();

        host.Engine.Destroy(service.GameObject);
        host.Step();

        Assert.Null(Service.Instance);
    }

    [Fact]
    public void Destroy_turns_the_manager_instance_off_for_the_engine()
    {
        using var host = new HeadlessHost();
        // Creates the instance first, so that Destroy has something to turn off.
        _ = Manager.Instance;

        Manager.Destroy();

        Assert.Null(Manager.InstanceIn(host.Engine));
    }
}
