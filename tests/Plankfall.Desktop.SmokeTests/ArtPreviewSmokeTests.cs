namespace Plankfall.Desktop.SmokeTests;

/// <summary>
/// The renderer's preview board, screenshotted at half the canvas size (540 × 960, so a window pixel is two canvas
/// pixels): masks must open the planks' holes onto the board, and nested clips must cut what they hold.
/// </summary>
public sealed class ArtPreviewSmokeTests
{
    [DisplayFact]
    public async Task MasksOpenPlankHolesAndClipsCutTheirPanels()
    {
        using var temp = new TempFolder();
        var shot = temp.File("preview.png");

        var run = await DesktopProcess.RunAsync(temp.Path, "--art-preview", "--frames", "10", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        Assert.DoesNotContain("[Error]", run.AllOutput, StringComparison.Ordinal);
        Assert.Contains("sprite masks on", run.Output, StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The blue plank's empty hole shows the dark pit of the board hole beneath; next to it the plank's paint.
        var hole = Canvas(image, 290, 460);
        var plank = Canvas(image, 540, 460);
        Assert.True(Luma(hole) < 90, $"the plank hole shows the board's pit, got {hole}");
        Assert.True(plank.B > plank.R + 40, $"the plank beside the hole shows blue paint, got {plank}");

        // Orange is clipped to (140, 1450)-(540, 1750), green to (340, 1500)-(540, 1700); both fill the whole panel.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(200, 1600), (500, 1730), (400, 1480), (300, 1600)])
        {
            Assert.True(IsOrange(Canvas(image, x, y)), $"orange expected at ({x}, {y}), got {Canvas(image, x, y)}");
        }

        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(400, 1600), (520, 1680)])
        {
            Assert.True(IsGreen(Canvas(image, x, y)), $"green expected at ({x}, {y}), got {Canvas(image, x, y)}");
        }

        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(120, 1600), (200, 1430), (400, 1775), (110, 1780)])
        {
            var p = Canvas(image, x, y);
            Assert.False(IsOrange(p) || IsGreen(p), $"nothing clipped should show at ({x}, {y}), got {p}");
        }
    }

    [DisplayFact]
    public async Task ATranslucentOutlineKeepsItsOpacityWhereItsCopiesOverlap()
    {
        using var temp = new TempFolder();
        var shot = temp.File("preview.png");

        var run = await DesktopProcess.RunAsync(temp.Path, "--art-preview", "--frames", "5", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        var image = PngImage.Read(shot);
        var panel = Luma(Canvas(image, 560, 1470));
        var darkest = panel;
        for (var y = 1470; y < 1590; y += 2)
        {
            for (var x = 560; x < 980; x += 2)
            {
                darkest = Math.Min(darkest, Luma(Canvas(image, x, y)));
            }
        }

        // Black at 40 % leaves 60 % of the panel; copies stacked on each other would reach nearly black.
        Assert.True(darkest < panel * 0.8, $"the outline is drawn at all (panel {panel}, darkest {darkest})");
        Assert.True(darkest > panel * 0.5, $"the outline stays at 40 % (panel {panel}, darkest {darkest})");
    }

    private static (byte R, byte G, byte B, byte A) Canvas(PngImage image, int x, int y) => image.Pixel(x / 2, y / 2);

    private static int Luma((byte R, byte G, byte B, byte A) p) => ((30 * p.R) + (59 * p.G) + (11 * p.B)) / 100;

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 100 and < 170 && p.B < 80;

    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 150 && p.R < 100 && p.B < 160;
}
