namespace Plankfall.Desktop.SmokeTests;

/// <summary>
/// Frames the window repaints only where they changed come out as the same frames drawn whole: nothing is left behind
/// where a moving thing was, and nothing drawn for the time being (a text in a stand-in size) stays.
/// </summary>
public sealed class FrameRepairSmokeTests
{
    // Level 10: two screws of the red plank moved away, so it swings down from its last one across the booster bar;
    // then the gear opens the settings over it.
    private static readonly string[] Moves =
    [
        "60 press 286 1424",
        "62 release 286 1424",
        "90 press 560 1320",
        "92 release 560 1320",
        "150 press 266 1274",
        "152 release 266 1274",
        "180 press 814 1414",
        "182 release 814 1414",
        "260 press 104 116",
        "262 release 104 116",
    ];

    [DisplayTheory]
    [InlineData(240)]
    [InlineData(275)]
    public async Task A_repaired_frame_matches_the_frame_drawn_whole(int frame)
    {
        using var temp = new TempFolder();
        var script = temp.File("moves.txt");
        File.WriteAllLines(script, Moves);

        var repaired = await Screenshot(temp, script, frame, "repaired");
        var whole = await Screenshot(temp, script, frame, "whole", "--full-redraw");

        Assert.Equal((whole.Width, whole.Height), (repaired.Width, repaired.Height));
        var differing = 0;
        for (var i = 0; i < whole.Rgba.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(whole.Rgba[i] - repaired.Rgba[i]), Math.Max(Math.Abs(whole.Rgba[i + 1] - repaired.Rgba[i + 1]), Math.Abs(whole.Rgba[i + 2] - repaired.Rgba[i + 2])));
            differing += d > 8 ? 1 : 0;
        }

        // A landing screw's sparks are random from run to run (a few dozen pixels); a stale patch is hundreds.
        Assert.True(differing <= 100, $"{differing} pixels differ between the repaired frame {frame} and the one drawn whole");
    }

    private static async Task<PngImage> Screenshot(TempFolder temp, string script, int frame, string name, params string[] extra)
    {
        var data = Path.Combine(temp.Path, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"format":1,"ints":{"currentLevel":10}}""");
        var shot = Path.Combine(temp.Path, name + ".png");
        string[] args = ["--scene", "3", "--frames", $"{frame}", "--fixed-delta", "0.0166667", "--input", script, "--screenshot", shot, "--data-dir", data, .. extra];

        var run = await DesktopProcess.RunAsync(temp.Path, args);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        return PngImage.Read(shot);
    }
}
