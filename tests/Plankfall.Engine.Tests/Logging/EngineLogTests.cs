/*
 * Checks that opening an EngineLog on a path already in use moves the earlier log to
 * Player-prev.log. Three sessions write to the same path in turn, the first two being disposed
 * before the next one opens.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Tests.Persistence;

namespace Plankfall.Engine.Tests.Logging;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_previous_sessions_log_is_kept_beside_the_new_one()
    {
        var path = _folder.File("Player.log");
        using (var first = new EngineLog(toConsole: false, path))
        {
            first.Error("the run that crashed");
        }

        using (var second = new EngineLog(toConsole: false, path))
        {
            second.Info("the next run");
        }

        // Two sessions would only show that a previous log is kept. The third shows that it is
        // replaced, so "the run that crashed" is gone and two files remain.
        using var third = new EngineLog(toConsole: false, path);
        third.Info("and the one after");

        Assert.Contains("the next run", File.ReadAllText(_folder.File("Player-prev.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("the run that crashed", File.ReadAllText(_folder.File("Player-prev.log")), StringComparison.Ordinal);
        Assert.Equal(["Player-prev.log", "Player.log"], _folder.FileNames());
    }
}
