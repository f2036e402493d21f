/*
 * Checks the rating popup: which answers open the store page, that any tested way of answering
 * closes it, and that the request counts as answered from the moment it is shown. The tests open
 * it through UIManager, press a star or a button, run the closing animation and then compare the
 * popup, the saved flag and the addresses handed to the opener.
 */
using Plankfall.Engine.Platform;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rating;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Rating;

public sealed class PopupRatingTests : IDisposable
{
    private readonly GameHost _game = new GameHost().WithFoundation();
    private readonly RecordingUrlOpener _opener = new();

    /// <summary>
    /// Replacing the opener in the engine options makes a store request end up in a list the tests
    /// can read, instead of leaving the game.
    /// </summary>
    public PopupRatingTests() => _game.Engine.Options.UrlOpener = _opener;

    public void Dispose() => _game.Dispose();

    private PopupRating Open()
    {
        var host = UIManager.InstanceIn(_game.Engine)!;
        Assert.True(host.TryShowPopupRating());
        _game.Host.RunSeconds(0.5f);
        var popup = Assert.IsType<PopupRating>(host.popupRating);
        // The popup must hang under the host's highest layer, not merely be open.
        Assert.Same(host.layerHighest, popup.Transform.Parent);
        return popup;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void StarsCloseThePopupAndOnlyFiveOpenTheStorePage(int stars, bool store)
    {
        var popup = Open();
        // The flag is already set before a star is pressed, so a player who leaves without
        // answering still counts as asked.
        Assert.True(UserData.Instance.IsDoneRating);

        popup.OnClickChooseStar(stars);
        _game.Host.RunSeconds(0.5f);

        Assert.False(popup.IsOpen);
        Assert.Equal(stars, popup.NumStarChoose);
        // The expected row is built by position: for 3 stars, indexes 0 to 2 are on and 3 and 4
        // are off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? popup.spriteStarOn : popup.spriteStarOff), popup.lstStar.Select(s => s!.Texture));
        Assert.Equal(store ? ["market://details?id=com.plankfall.game"] : [], _opener.Opened);
        Assert.True(UserData.Instance.IsDoneRating);
    }

    [Fact]
    public void LaterAndDontAskCloseAndTheRequestStaysAnswered()
    {
        var popup = Open();
        popup.OnClickAskLater();
        _game.Host.RunSeconds(0.5f);
        Assert.False(popup.IsOpen);
        Assert.True(UserData.Instance.IsDoneRating);

        // Clearing the flag here lets the last check prove that the second showing sets it again,
        // rather than reading the value left by the first.
        UserData.Instance.IsDoneRating = false;
        popup = Open();
        Assert.All(popup.lstStar, s => Assert.Same(popup.spriteStarOff, s!.Texture));
        popup.OnClickDontAsk();
        _game.Host.RunSeconds(0.5f);
        Assert.False(popup.IsOpen);
        Assert.True(UserData.Instance.IsDoneRating);
        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void TheStoreIdentifierIsASettingAndAPlatformWithoutAnOpenerLogsTheAddress()
    {
        // The address is put together from this option, so another identifier must appear in it
        // without any change to the popup.
        _game.Engine.Options.ApplicationIdentifier = "org.example.boards";
        _game.Engine.Options.UrlOpener = new NoUrlOpener();
        var popup = Open();

        popup.OnClickChooseStar(5);

        Assert.True(_game.Engine.Log.Contains("market://details?id=org.example.boards"));
    }
}
