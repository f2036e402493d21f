/*
 * Kills the game once it has printed its font line, then runs it again to the end on the same data
 * folder. The second run must move the first one's log to Player-prev.log, write its own
 * Player.log and leave no .corrupt or .tmp files at the top of that folder.
 */
namespace Plankfall.Desktop.SmokeTests;

/// <summary>The host killed in the middle of a run: the next start keeps that run's log and finds sound files.</summary>
public sealed class KillSmokeTests
{
    [DisplayFact]
    public async Task The_log_of_a_killed_run_is_kept_beside_the_next_one_and_the_files_stay_sound()
    {
        using var temp = new TempFolder();

        await DesktopProcess.RunAndKillAsync(temp.Path, line => line.Contains("Font:", StringComparison.Ordinal), "--data-dir", temp.Path);
        var next = await DesktopProcess.RunAsync(temp.Path, "--frames", "30", "--data-dir", temp.Path);

        Assert.True(next.ExitCode == 0, $"exit code {next.ExitCode}\n{next.AllOutput}");
        var killed = File.ReadAllText(temp.File("Player-prev.log"));
        Assert.Contains("Font:", killed, StringComparison.Ordinal);
        // The quitting line is written on an orderly exit, so its absence proves that this log
        // belongs to the killed run.
        Assert.DoesNotContain("Quitting after", killed, StringComparison.Ordinal);
        Assert.Contains("Quitting after", File.ReadAllText(temp.File("Player.log")), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt"));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
    }
}
