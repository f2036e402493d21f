/*
 * Covers two small widgets: a text that follows the player's screw count and a picture scaled to
 * cover an area. The first is driven through UserData while being switched on and off, the second
 * is a plain size calculation.
 */
using System.Numerics;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Effects;

public sealed class SmallWidgetTests
{
    [Fact]
    public void CoinDisplayShowsWholeScrewsAndFollowsEveryChangeWhileEnabled()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.InstanceIn(game.Engine)!;
        user.NumScrew = 1234.6f;
        var root = UIFactory.CreateCanvas(game.Engine, "Canvas").Transform;
        var text = UIFactory.CreateText(root, "TxtNumCoin", string.Empty, new Vector2(200f, 80f));
        // Kept inactive until the text field is assigned, so that the display is enabled with its
        // target in place.
        text.GameObject.SetActive(false);
        var display = text.GameObject.AddComponent<CoinDisplay>();
        display.txtNumCoin = text;
        text.GameObject.SetActive(true);
        Assert.Equal("1235", text.Content);

        user.NumScrew = 40f;
        Assert.Equal("40", text.Content);

        // Once disabled it must stop following, so the text stays at 40 when the count drops to 7.
        display.GameObject.SetActive(false);
        user.NumScrew = 7f;
        Assert.Equal("40", text.Content);
    }

    /// <summary>
    /// The larger of the two ratios scales both sides. In the first row 2340 / 1920 = 1.21875 beats
    /// 1, so the width becomes 1080 x 1.21875 = 1316.25.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2340f, 1080f, 1920f, 1316.25f, 2340f)]
    [InlineData(1080f, 1920f, 1080f, 2340f, 1080f, 2340f)]
    [InlineData(1080f, 1920f, 1080f, 1920f, 1080f, 1920f)]
    public void ScaleImageCoversTheBackgroundKeepingThePictureProportions(float w, float h, float sw, float sh, float ew, float eh)
    {
        var size = ScaleImage.CoverSize(new Vector2(w, h), new Vector2(sw, sh));

        Assert.Equal(ew, size.X, 2);
        Assert.Equal(eh, size.Y, 2);
    }
}
