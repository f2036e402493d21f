namespace Plankfall.Desktop.SmokeTests;

/// <summary>
/// A test that opens a window. Opening one without a display kills the process outright, so these are skipped
/// unless DISPLAY or WAYLAND_DISPLAY is set (run them under xvfb-run on a headless machine).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run).";
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
