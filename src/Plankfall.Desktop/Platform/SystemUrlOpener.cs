using System.Diagnostics;
using Plankfall.Engine.Platform;

namespace Plankfall.Desktop.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open, explorer) when one is installed. The opener is
/// started directly, never through a shell, with the address as its single argument, so no character in an address
/// can become a command or an extra option.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string? _opener = FindOpener();

    public bool TryOpen(string url)
    {
        if (_opener is null)
        {
            return false;
        }

        var start = new ProcessStartInfo(_opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string? FindOpener()
    {
        var name = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
