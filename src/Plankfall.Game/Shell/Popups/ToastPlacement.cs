using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// Where a toast starts and how far it rises, in canvas pixels (y down), and how wide it may grow. Over a screen the
/// toast starts at the middle and rises its full height; over an open popup it keeps to the dimmed band above or
/// below the window, the larger one, so that it never lies on a row or button of the window it answers.
/// </summary>
public static class ToastPlacement
{
    /// <summary>Height of a one-line toast's pill as drawn, before its swell.</summary>
    public const float ToastHeight = 120f;

    /// <summary>Kept clear at the screen's edges (and between a toast and a window).</summary>
    public const float Margin = 24f;

    /// <summary>A toast swells to this scale in its first quarter second, then settles back to 1.</summary>
    public const float SwellScale = 1.3f;

    /// <summary>The widest a toast's pill may be at rest on a canvas <paramref name="canvasWidth"/> wide: swollen, it still keeps the margin.</summary>
    public static float MaxWidth(float canvasWidth) => MathF.Max(0f, canvasWidth - (2f * Margin)) / SwellScale;

    /// <summary>The start centre's y and the rise of a toast on a canvas of <paramref name="canvasHeight"/>.</summary>
    /// <param name="window">The open popup's window as drawn at rest, or null when no popup is open.</param>
    /// <param name="bottomReserve">Canvas pixels at the bottom taken by something drawn above the popups (a banner).</param>
    /// <param name="toastHeight">The toast's pill at rest: taller when its text takes two lines.</param>
    public static (float StartY, float Rise) For(float canvasHeight, RectF? window, float rise, float bottomReserve = 0f, float toastHeight = ToastHeight)
    {
        if (window is not { } w)
        {
            return (canvasHeight / 2f, rise);
        }

        var swollenHalfHeight = toastHeight * SwellScale / 2f;

        // The band's bottom is where the toast starts, its top where the rise ends.
        var above = (Top: Margin, Bottom: w.Top - Margin);
        var below = (Top: w.Bottom + Margin, Bottom: canvasHeight - bottomReserve - Margin);
        var band = above.Bottom - above.Top >= below.Bottom - below.Top ? above : below;
        var spare = band.Bottom - band.Top - (2f * swollenHalfHeight);
        if (spare < 0f)
        {
            // No band is tall enough: at the screen's top edge, still, it covers the least of a window.
            return (Margin + swollenHalfHeight, 0f);
        }

        return (band.Bottom - swollenHalfHeight, MathF.Min(rise, spare));
    }
}
