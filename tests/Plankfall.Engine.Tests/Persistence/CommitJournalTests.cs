/*
 * Checks that changes grouped by a commit scope reach the disk together or not at all. Seed stores
 * 100 for NumScrew and index 3, Purchase changes them to 70 and 8 inside one scope, and Stored
 * reads the pair back for comparison. Starting another engine over the same folder plays the next
 * launch, where a leftover journal is completed or rejected.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.Persistence;
using Plankfall.Engine.Tests.Persistence.Fixtures;

namespace Plankfall.Engine.Tests.Persistence;

/// <summary>A preference change and a record save made in one commit land together, also across a kill.</summary>
public sealed class CommitJournalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private GameEngine Start() => new(EngineOptions.ForTests(_folder.Path));

    /// <summary>
    /// Disposing the scope performs the commit, so a failure raised there surfaces from this
    /// method.
    /// </summary>
    private static void Purchase(GameEngine engine)
    {
        using (engine.Commits.Begin())
        {
            engine.Preferences.SetFloat("NumScrew", 100f - 30f);
            engine.SaveGames.Save("ShopDataSaveName", new CosmeticsRecord { AccumulateRewardIndex = 8 });
        }
    }

    /// <summary>
    /// The fallback index of -1 matches neither 3 nor 8, so a lost record can't pass as a stored
    /// one.
    /// </summary>
    private static (float Screws, int Index) Stored(GameEngine engine) =>
        (engine.Preferences.GetFloat("NumScrew"), engine.SaveGames.Load("ShopDataSaveName", () => new CosmeticsRecord { AccumulateRewardIndex = -1 }).Value.AccumulateRewardIndex);

    /// <summary>
    /// No frame is stepped here; the preference is on disk once the engine has been disposed.
    /// </summary>
    private void Seed()
    {
        using var engine = Start();
        engine.Preferences.SetFloat("NumScrew", 100f);
        engine.SaveGames.Save("ShopDataSaveName", new CosmeticsRecord { AccumulateRewardIndex = 3 });
    }

    [Fact]
    public void A_commit_writes_both_files_and_leaves_no_journal()
    {
        Seed();
        using (var engine = Start())
        {
            Purchase(engine);
            Assert.False(engine.Preferences.IsDirty);
            Assert.False(File.Exists(_folder.File(DataPaths.CommitJournalFileName)));
        }

        using var again = Start();
        Assert.Equal((70f, 8), Stored(again));
    }

    [Fact]
    public void A_kill_after_the_journal_reached_the_disk_is_completed_at_the_next_start()
    {
        Seed();
        var engine = Start();
        // Throwing from the hook stops the commit between writing the journal and applying it to
        // the two files.
        engine.Commits.JournalWritten = () => throw new ProcessKilled();
        Assert.Throws<ProcessKilled>(() => Purchase(engine));

        // Killed: nothing else reaches the disk (no quit, no flush).
        Assert.Equal("{\"format\":1", File.ReadAllText(_folder.File("preferences.json")).Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal)[..11]);
        Assert.True(File.Exists(_folder.File(DataPaths.CommitJournalFileName)));

        using var again = Start();
        Assert.Equal((70f, 8), Stored(again));
        Assert.False(File.Exists(_folder.File(DataPaths.CommitJournalFileName)));
        Assert.True(again.Log.Contains("interrupted"));
    }

    [Fact]
    public void A_kill_before_the_journal_keeps_neither_change()
    {
        Seed();
        var engine = Start();
        engine.SaveGames.StagedWrites = null;
        // The second engine must read while this scope is open, because leaving the block ends the
        // scope.
        using (engine.Commits.Begin())
        {
            engine.Preferences.SetFloat("NumScrew", 70f);
            engine.SaveGames.Save("ShopDataSaveName", new CosmeticsRecord { AccumulateRewardIndex = 8 });

            // Killed inside the purchase: the scope never ends.
            using var again = Start();
            Assert.Equal((100f, 3), Stored(again));
        }
    }

    /// <summary>
    /// The last two are well-formed JSON; their file names, one outside the folder and one not a
    /// store's, cause the rejection.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"format\":1,\"files\":{\"../outside\":\"AAAA\"}}")]
    [InlineData("{\"format\":1,\"files\":{\"Player.log\":\"AAAA\"}}")]
    public void A_journal_that_is_damaged_or_names_other_files_is_kept_aside_and_writes_nothing(string content)
    {
        Seed();
        File.WriteAllText(_folder.File(DataPaths.CommitJournalFileName), content);

        using var engine = Start();

        Assert.Equal((100f, 3), Stored(engine));
        Assert.True(File.Exists(_folder.File(DataPaths.CommitJournalFileName + ".corrupt")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder.Path)!, "outside")));
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so an engine error can't pass for the simulated kill.
    /// </summary>
    private sealed class ProcessKilled : Exception;
}
