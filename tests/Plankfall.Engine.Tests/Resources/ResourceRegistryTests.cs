/*
 * Checks how resources are registered and loaded by path and type, and how templates are
 * instantiated. Each test gets its own headless host, whose engine holds the registry, the log and
 * the object tree, and Dispose releases it.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Resources;

namespace Plankfall.Engine.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadsByPathAndTypeAndLogsMisses()
    {
        var resources = _host.Engine.Resources;
        var popup = new Template("PopupWin", _ => { });
        resources.Register("Popups/PopupWin", popup);
        resources.RegisterFactory("RemoteConfig/RemoteConfigData", () => new List<string> { "k" });

        // A registered object comes back as the same instance. An unknown path and a known path
        // asked for as the wrong type both return null instead of throwing, and each leaves its
        // own message in the log.
        Assert.Same(popup, resources.Load<Template>("Popups/PopupWin"));
        Assert.NotNull(resources.Load<List<string>>("RemoteConfig/RemoteConfigData"));
        Assert.Null(resources.Load<Template>("Popups/Missing"));
        Assert.Null(resources.Load<List<string>>("Popups/PopupWin"));
        Assert.True(_host.Engine.Log.Contains("Resource not found: 'Popups/Missing'"));
        Assert.True(_host.Engine.Log.Contains("not a List"));
    }

    [Fact]
    public void InstantiatedTemplatesAreFreshTrees()
    {
        // The callback adds a child to the root it is given, so finding the child under the second
        // copy shows that the callback ran for that copy too.
        var template = new Template("Board", root => root.Engine.CreateObject("Hole", root.Transform));
        var a = _host.Engine.Instantiate(template);
        var b = _host.Engine.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.Equal("Board", a.Name);
        Assert.Equal("Hole", b.Transform.GetChild(0).GameObject.Name);
    }
}
