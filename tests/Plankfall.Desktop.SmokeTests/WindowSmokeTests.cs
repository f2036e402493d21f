/*
 * Runs the desktop game as a separate process for a fixed number of frames and judges it from
 * outside: by exit code, printed text, log file and screenshot. The tests cover the boot screen,
 * the frame statistics, replayed touches and the bars beside the canvas in a wide window. Each has
 * its own temporary folder as data folder, so no run sees another's files. AssertNoErrors and
 * AssertNotBlank hold the checks for a healthy log and a picture with real content.
 */
namespace Plankfall.Desktop.SmokeTests;

/// <summary>The real window under a display: it runs its frames, draws the boot screen and leaves cleanly.</summary>
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public async Task RunsTheBootSceneAndSavesAScreenshotOfIt()
    {
        using var temp = new TempFolder();
        // The test does not create the shots folder, so the run must make it before saving.
        var shot = Path.Combine(temp.Path, "shots", "shot.png");

        var run = await DesktopProcess.RunAsync(temp.Path, "--frames", "90", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        AssertNoErrors(run, temp);
        Assert.Contains("Font:", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.AllOutput}");

        var image = PngImage.Read(shot);
        Assert.True(image.Height > image.Width, $"expected a portrait window, got {image.Width}x{image.Height}");
        AssertNotBlank(image);
    }

    [DisplayFact]
    public async Task FrameStatsReportTheFramesTimesAndDrawCallsAtExit()
    {
        using var temp = new TempFolder();

        var run = await DesktopProcess.RunAsync(temp.Path, "--frames", "60", "--frame-stats", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        // Single also fails the test when the report line is missing or printed twice.
        var report = run.Output.Split('\n').Single(l => l.StartsWith("frame stats:", StringComparison.Ordinal));
        Assert.Contains("60 frames drawn (30 measured)", report, StringComparison.Ordinal);
        Assert.Matches(@"frame time mean \d+\.\d\d ms, 99th percentile \d+\.\d\d ms", report);
        // The whole part must start with a nonzero digit, so an average below one draw call per
        // frame, such as 0.0, does not match.
        Assert.Matches(@"[1-9]\d*\.\d draw calls per frame", report);
    }

    [DisplayFact]
    public async Task ReplaysScriptedTouchesWithoutErrors()
    {
        using var temp = new TempFolder();
        var script = temp.File("input.txt");
        // Each line gives a frame number, an action and a canvas position; # starts a comment,
        // also after a command. The last touch is at negative coordinates, and the final command
        // falls on frame 20, well within the 40 frames run.
        File.WriteAllLines(script,
        [
            "# a tap in the middle, a drag across the plank, and a tap outside the canvas",
            "2 move 540 960",
            "3 press 540 960",
            "5 release 540 960",
            "10 press 200 1030",
            "12 move 540 1030   # half way",
            "14 move 880 1030",
            "16 release 880 1030",
            "20 press -50 -50",
            "20 release -50 -50",
        ]);

        var run = await DesktopProcess.RunAsync(temp.Path, "--frames", "40", "--input", script, "--data-dir", temp.Path, "--fixed-delta", "0.0166667");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        AssertNoErrors(run, temp);
    }

    [DisplayFact]
    public async Task LetterboxesTheCanvasInAWindowOfAnotherShape()
    {
        using var temp = new TempFolder();
        var shot = temp.File("wide.png");

        var run = await DesktopProcess.RunAsync(temp.Path, "--frames", "5", "--window-size", "900x800", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        var image = PngImage.Read(shot);
        Assert.Equal((900, 800), (image.Width, image.Height));

        // The canvas is 800 × 1080/1920 = 450 pixels wide, centred: bars from 0 to 225 and from 675 to 900.
        var bar = image.Pixel(10, 400);
        // These points have x below 225 or above 675, so they lie in the left or right bar and
        // must have the colour sampled at (10, 400).
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(200, 10), (200, 790), (700, 400), (890, 790)])
        {
            Assert.Equal(bar, image.Pixel(x, y));
        }

        // Points at least 25 pixels inside the canvas edges, near the top, middle and bottom; each
        // must differ from the bar colour.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(250, 10), (450, 400), (650, 790)])
        {
            Assert.NotEqual(bar, image.Pixel(x, y));
        }
    }

    /// <summary>
    /// Checks the printed text and the log separately, since an error could reach only one of them.
    /// The log must exist, so this works only for runs that use temp as their data folder.
    /// </summary>
    private static void AssertNoErrors(DesktopRun run, TempFolder temp)
    {
        Assert.DoesNotContain("[Error]", run.AllOutput, StringComparison.Ordinal);
        var log = temp.File("Player.log");
        Assert.True(File.Exists(log), "the engine wrote no log into the data folder");
        Assert.DoesNotContain("[Error]", File.ReadAllText(log), StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts distinct rows and distinct colours, because either count alone could pass on a poor
    /// picture: a plain vertical gradient has many different rows but may have few colours.
    /// </summary>
    private static void AssertNotBlank(PngImage image)
    {
        var rows = new HashSet<string>();
        var colours = new HashSet<int>();
        var rowBytes = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
        {
            // A byte array in a set is compared by reference, so each row is turned into a string
            // to be compared by content.
            rows.Add(Convert.ToBase64String(image.Rgba, y * rowBytes, rowBytes));
        }

        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            // Packs red, green and blue into one integer and leaves alpha out, so differences in
            // transparency do not count as colours.
            colours.Add(image.Rgba[i] | (image.Rgba[i + 1] << 8) | (image.Rgba[i + 2] << 16));
        }

        // A gradient sky, a plank, screws and text give hundreds of distinct rows and colours; a blank or
        // single-colour frame gives one.
        Assert.True(rows.Count > image.Height / 4, $"only {rows.Count} distinct rows of {image.Height}");
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
    }
}
