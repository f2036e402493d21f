/*
 * Checks that the engine hands a web or store address to the configured opener unchanged, and
 * turns down text without a scheme. With no opener set, the address goes to the log and the call
 * returns false. xUnit creates the class anew for each case, so the recorded list holds one call's
 * result.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Platform;

namespace Plankfall.Engine.Tests.Platform;

public sealed class UrlOpeningTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingUrlOpener _opener = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("market://details?id=com.plankfall.game", true)]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("details?id=com.plankfall.game", false)]
    [InlineData("-open-something", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteAddressesReachThePlatformOpener(string url, bool opened)
    {
        _host.Engine.Options.UrlOpener = _opener;

        Assert.Equal(opened, _host.Engine.OpenUrl(url));

        Assert.Equal(opened ? [url] : [], _opener.Opened);
    }

    [Fact]
    public void WithoutAnOpenerTheAddressIsLoggedAndNothingFails()
    {
        Assert.False(_host.Engine.OpenUrl("market://details?id=com.plankfall.game"));

        Assert.True(_host.Engine.Log.Contains("market://details?id=com.plankfall.game"));
    }
}
