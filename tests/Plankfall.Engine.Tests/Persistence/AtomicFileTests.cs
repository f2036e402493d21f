/*
 * Pins what replacing a file atomically, setting a damaged one aside and clearing leftover
 * temporary files do to a folder. The tests work in a temporary folder and compare its full
 * listing, so a stray file fails them as surely as a missing one. The expected listings are in
 * ordinal order, with digits before letters and capitals before lower case.
 */
using Plankfall.Engine.Persistence;

namespace Plankfall.Engine.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Replacing_keeps_the_previous_content_as_the_backup_and_leaves_no_temporary_file()
    {
        var path = _folder.File("data");
        AtomicFile.WriteAllBytes(path, "one"u8, path + ".bak");
        // The first write has no earlier content, so no backup appears.
        Assert.False(File.Exists(path + ".bak"));

        AtomicFile.WriteAllBytes(path, "two"u8, path + ".bak");
        AtomicFile.WriteAllBytes(path, "three"u8, path + ".bak");

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(["data", "data.bak"], _folder.FileNames());
    }

    [Fact]
    public void A_failed_replace_leaves_the_target_alone_and_cleans_up()
    {
        var path = _folder.File("data");
        // A folder at the target path makes the replace fail.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "x"u8));

        Assert.True(Directory.Exists(path));
        Assert.Equal(["data"], _folder.FileNames());
    }

    [Fact]
    public void Keeping_aside_picks_a_free_name()
    {
        var path = _folder.File("data");
        // Each round finds the earlier names taken: v0 goes to data.corrupt, v1 to data.1.corrupt,
        // v2 to data.2.corrupt.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"v{i}");
            CorruptFile.KeepAside(path);
        }

        Assert.Equal(["data.1.corrupt", "data.2.corrupt", "data.corrupt"], _folder.FileNames());
        Assert.Equal("v2", File.ReadAllText(_folder.File("data.2.corrupt")));
    }

    [Fact]
    public void Only_temporary_files_the_stores_name_are_removed_and_other_programs_files_stay()
    {
        var stamp = Guid.NewGuid().ToString("N");
        File.WriteAllText(_folder.File($"preferences.json.{stamp}.tmp"), "half a write");
        File.WriteAllText(_folder.File($"ShopDataSaveName.{stamp}.tmp"), "half a write");
        File.WriteAllText(_folder.File("notes.tmp"), "someone else's");
        File.WriteAllText(_folder.File($"holiday.jpg.{stamp}.tmp"), "another program's");
        File.WriteAllText(_folder.File($"ShopDataSaveName.old.{stamp}.tmp"), "another program's");
        using var log = new Plankfall.Engine.Diagnostics.EngineLog(toConsole: false, filePath: null);

        _ = new PreferenceStore(_folder.File("preferences.json"), log);
        var saves = new SaveGameStore(_folder.Path, log);
        // Opening the two stores removed just the preferences leftover, five files down to four; a
        // save's leftover goes when that identifier is loaded.
        Assert.Equal(4, _folder.FileNames().Length);
        _ = saves.Load("ShopDataSaveName", () => new object());

        Assert.Equal([$"ShopDataSaveName.old.{stamp}.tmp", $"holiday.jpg.{stamp}.tmp", "notes.tmp"], _folder.FileNames());
    }
}
