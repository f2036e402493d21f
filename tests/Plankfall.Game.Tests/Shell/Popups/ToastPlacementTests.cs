using Plankfall.Engine.Rendering;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class ToastPlacementTests
{
    private const float Height = 1920f;
    private const float Banner = 150f;
    private const float Swollen = ToastPlacement.ToastHeight * 1.3f / 2f;

    [Fact]
    public void OverAScreenAToastStartsAtTheMiddleAndRisesItsWholeWay()
    {
        Assert.Equal((960f, 300f), ToastPlacement.For(Height, null, 300f, Banner));
    }

    // Windows as the game has them: a short one (mini shop), the home settings, the level's settings, one set low.
    [Theory]
    [InlineData(477f, 1390f)]
    [InlineData(380f, 1500f)]
    [InlineData(270f, 1620f)]
    [InlineData(900f, 1500f)]
    public void OverAWindowAToastKeepsClearOfItAndOnScreenForItsWholeRise(float top, float bottom)
    {
        var window = new RectF(90f, top, 900f, bottom - top);
        var (start, rise) = ToastPlacement.For(Height, window, 300f, Banner);

        Assert.InRange(rise, 1f, 300f);
        var highest = start - rise - Swollen;
        var lowest = start + Swollen;
        Assert.True(lowest <= top || highest >= bottom, $"the toast runs {highest}..{lowest} over the window {top}..{bottom}");
        Assert.InRange(highest, 0f, Height);
        Assert.InRange(lowest, 0f, Height - Banner);
    }

    [Fact]
    public void AToastTakesTheWholeRiseWhereItsBandIsTallEnough()
    {
        var (_, rise) = ToastPlacement.For(Height, new RectF(90f, 900f, 900f, 500f), 300f, Banner);

        Assert.Equal(300f, rise);
    }

    [Fact]
    public void AWindowAsTallAsTheScreenLeavesTheToastStillAtTheTopEdge()
    {
        var (start, rise) = ToastPlacement.For(Height, new RectF(0f, 40f, 1080f, 1800f), 300f, Banner);

        Assert.Equal(0f, rise);
        Assert.Equal(ToastPlacement.Margin + Swollen, start);
    }
}
