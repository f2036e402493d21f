/*
 * Checks how a canvas turns the screen size into a scale factor and a size in canvas units, and
 * how anchored elements then land on the screen. Each test sets the screen size, builds a canvas
 * and runs one frame before reading the results.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The ratios are taken against 1080 by 1920. Match 0 uses the width ratio, 1 the height ratio,
    /// and 0.5 their geometric mean: at 540 by 1920 that is the square root of 0.5 × 1, about
    /// 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(1080f, 1920f, 1f, 1f)]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(540f, 1920f, 0f, 0.5f)]
    [InlineData(540f, 1920f, 1f, 1f)]
    [InlineData(540f, 1920f, 0.5f, 0.70710677f)]
    [InlineData(1440f, 1920f, 0f, 1.3333334f)]
    [InlineData(1440f, 1920f, 1f, 1f)]
    [InlineData(1440f, 1920f, 0.5f, 1.1547005f)]
    public void ScaleFactorBlendsWidthAndHeightRatios(float width, float height, float match, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.ScreenSize = new Vector2(width, height);
        var canvas = UIFactory.CreateCanvas(host.Engine, "Canvas", matchWidthOrHeight: match);
        host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.Size;
        // Canvas units are screen pixels divided by the factor: 540 by 1920 at 0.5 gives 1080 by
        // 3840.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
    }

    [Fact]
    public void ATopAnchoredBarStaysAtTheTopOfAWiderScreen()
    {
        using var host = new HeadlessHost();
        host.Engine.ScreenSize = new Vector2(1440f, 1920f);
        var canvas = UIFactory.CreateCanvas(host.Engine, "Canvas", matchWidthOrHeight: 1f);
        var bar = (RectTransform)UIFactory.CreateObject(canvas.Transform, "Bar").Transform;
        bar.SetAnchor(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200f, 100f));
        host.Step();

        // The canvas is 1440 units wide on this screen; the reference canvas is drawn over all of it.
        var rect = bar.GetScreenRect();
        Assert.Equal(0f, rect.Top, 2);
        // The 1440 canvas units map onto 1080 reference units, so the bar's 200 become 150.
        Assert.Equal(200f * 1080f / 1440f, rect.Width, 2);
    }
}
