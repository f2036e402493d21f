/*
 * Runs the built host as a child process through DesktopProcess and checks its exit code and text:
 * 2 for a bad option or input file, 1 for a missing display, 0 for help. Each test works in its
 * own temporary folder, so they share no files.
 */
namespace Plankfall.Desktop.SmokeTests;

/// <summary>Mistakes on the command line stop the host before it opens a window, so these need no display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is one whole argument list. The rows cover an unknown option, a missing value, and
    /// values that are unparsable or refused. In "--data-dir --frames 5" the next option must not
    /// be swallowed as the folder name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "-1")]
    [InlineData("--fixed-delta", "0")]
    [InlineData("--fixed-delta", "NaN")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir", "--frames", "5")]
    [InlineData("--window-size", "10x10")]
    [InlineData("--window-size", "wide")]
    [InlineData("--frame-stats", "--frames", "ten")]
    public async Task RejectsBadOptionsWithExitCodeTwo(params string[] args)
    {
        using var temp = new TempFolder();

        var run = await DesktopProcess.RunAsync(temp.Path, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--help", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("3 press 10", "line 1")]
    [InlineData("# fine\n3 tap 10 20", "line 2")]
    [InlineData("3 press 10 20\n\nx move 1 2", "line 3")]
    [InlineData("-1 move 1 2", "line 1")]
    public async Task RejectsAMalformedInputFileNamingTheLine(string content, string expected)
    {
        using var temp = new TempFolder();
        var script = temp.File("input.txt");
        File.WriteAllText(script, content);

        var run = await DesktopProcess.RunAsync(temp.Path, "--input", script, "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AHugeMalformedInputFileIsQuotedOnlyInPart()
    {
        using var temp = new TempFolder();
        var script = temp.File("input.txt");
        File.WriteAllText(script, "1 press 10 " + new string('x', 4_000_000));

        var run = await DesktopProcess.RunAsync(temp.Path, "--input", script, "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 1", run.Errors, StringComparison.Ordinal);
        // The limit covers both output streams together, so echoing the whole line on either would
        // fail the test.
        Assert.InRange(run.AllOutput.Length, 1, 2_000);
    }

    [Fact]
    public async Task MissingInputFileIsReportedNotCrashedOn()
    {
        using var temp = new TempFolder();

        var run = await DesktopProcess.RunAsync(temp.Path, "--input", temp.File("absent.txt"), "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        // The message must name the file, so a bare exit code 2 is not enough.
        Assert.Contains("absent.txt", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnUnknownSceneIndexIsRefusedBeforeAWindowOpens()
    {
        using var temp = new TempFolder();

        // Unlike the -1 among the bad options above, 99 is a plausible index; the error must
        // repeat both option and value.
        var run = await DesktopProcess.RunAsync(temp.Path, "--scene", "99", "--frames", "1", "--data-dir", temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--scene 99", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task WithoutADisplayItSaysSoInsteadOfDying()
    {
        // On other systems the test returns at once and counts as passed, because the variables
        // removed below matter to X11 and Wayland.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();

        // Both are removed, and for the child only: either one left in place could still lead it
        // to a display. The arguments are valid, hence exit code 1 rather than 2.
        var run = await DesktopProcess.RunAsync(temp.Path, ["DISPLAY", "WAYLAND_DISPLAY"], "--frames", "1", "--data-dir", temp.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task HelpListsTheAutomationFlags()
    {
        using var temp = new TempFolder();

        var run = await DesktopProcess.RunAsync(temp.Path, "--help");

        Assert.Equal(0, run.ExitCode);
        // Help is expected on standard output, while the refusals above are read from standard
        // error. The list is kept by hand, so a new flag is checked only once it is added here.
        foreach (var flag in (string[])["--frames", "--screenshot", "--input", "--scene", "--data-dir", "--fixed-delta", "--font", "--window-size", "--art-preview"])
        {
            Assert.Contains(flag, run.Output, StringComparison.Ordinal);
        }
    }
}
