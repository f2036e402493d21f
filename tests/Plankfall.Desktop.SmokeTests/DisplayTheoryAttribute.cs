namespace Plankfall.Desktop.SmokeTests;

/// <summary>A table of cases that open a window: skipped without a display, as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run).";
        }
    }
}
