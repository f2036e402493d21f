/*
 * Checks the arithmetic that places a toast, with no engine running. ToastPlacement.For takes the
 * screen height, the window if there is one, the wished rise, the banner height and optionally the
 * toast's height, and returns the starting centre and the rise granted. Y grows downwards, so a
 * toast rises from start to start minus rise, and the tests add half its swollen height at both
 * ends.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class ToastPlacementTests
{
    private const float Height = 1920f;
    private const float Banner = 150f;
    /// <summary>
    /// Half the toast's height at its largest scale, which is how far it reaches above and below
    /// its centre.
    /// </summary>
    private const float Swollen = ToastPlacement.ToastHeight * ToastPlacement.SwellScale / 2f;

    [Fact]
    public void OverAScreenAToastStartsAtTheMiddleAndRisesItsWholeWay()
    {
        // With no window the start is half of 1920, and the wished rise of 300 is granted in full.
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

        // The rise may be shortened to fit beside a window, but in these cases some movement must
        // remain.
        Assert.InRange(rise, 1f, 300f);
        var highest = start - rise - Swollen;
        var lowest = start + Swollen;
        Assert.True(lowest <= top || highest >= bottom, $"the toast runs {highest}..{lowest} over the window {top}..{bottom}");
        Assert.InRange(highest, 0f, Height);
        // The banner takes the bottom 150, so the lower edge may reach 1770 at most.
        Assert.InRange(lowest, 0f, Height - Banner);
    }

    // A toast whose text takes two lines is taller: it keeps clear of the same windows and on screen all the same.
    [Theory]
    [InlineData(477f, 1390f, 186f)]
    [InlineData(380f, 1500f, 186f)]
    [InlineData(270f, 1620f, 186f)]
    [InlineData(900f, 1500f, 186f)]
    [InlineData(380f, 1500f, 250f)]
    public void ATallerToastKeepsClearOfTheWindowAndOnScreenForItsWholeRise(float top, float bottom, float toastHeight)
    {
        var window = new RectF(90f, top, 900f, bottom - top);
        var (start, rise) = ToastPlacement.For(Height, window, 300f, Banner, toastHeight);

        // The reach follows the height passed in, so Swollen, which rests on the standard height,
        // does not apply here.
        var swollen = toastHeight * ToastPlacement.SwellScale / 2f;
        var highest = start - rise - swollen;
        var lowest = start + swollen;
        Assert.True(lowest <= top || highest >= bottom, $"the toast runs {highest}..{lowest} over the window {top}..{bottom}");
        Assert.InRange(highest, 0f, Height);
        Assert.InRange(lowest, 0f, Height - Banner);
    }

    [Fact]
    public void TheWidestToastStillKeepsTheMarginWhenSwollen()
    {
        var width = ToastPlacement.MaxWidth(1080f);

        // MaxWidth is the width before swelling; multiplied by the scale it must leave exactly one
        // margin on each side.
        Assert.Equal(1080f - (2f * ToastPlacement.Margin), width * ToastPlacement.SwellScale, 0.01f);
    }

    [Fact]
    public void AToastTakesTheWholeRiseWhereItsBandIsTallEnough()
    {
        // The window spans 900 to 1400, leaving 900 above it but only 370 between it and the
        // banner.
        var (_, rise) = ToastPlacement.For(Height, new RectF(90f, 900f, 900f, 500f), 300f, Banner);

        Assert.Equal(300f, rise);
    }

    [Fact]
    public void AWindowAsTallAsTheScreenLeavesTheToastStillAtTheTopEdge()
    {
        var (start, rise) = ToastPlacement.For(Height, new RectF(0f, 40f, 1080f, 1800f), 300f, Banner);

        // The window spans 40 to 1840: only 40 is free above, and its lower edge lies past the
        // banner's at 1770. The toast stays put with its swollen top one margin below the screen's
        // edge.
        Assert.Equal(0f, rise);
        Assert.Equal(ToastPlacement.Margin + Swollen, start);
    }
}
