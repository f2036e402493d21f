/*
 * Each log call goes through one private write step, which stamps the message with a frame number,
 * queues it in memory, prints it, appends it to the file and then tells subscribers. The
 * constructor sets the earlier log aside before it opens a new one. If the file cannot be opened
 * or a write hits an I/O error, logging goes on without it. The frame number comes from a delegate
 * that is bound after construction.
 */
using System.Text;

namespace Plankfall.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>
/// The engine's log: to the console, to a log file beside the preferences, and into a bounded in-memory list that
/// tests and the developer panel read.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxEntries = 4096;
    private readonly Queue<LogEntry> _entries = new();
    private readonly bool _toConsole;
    private StreamWriter? _file;
    /// <summary>
    /// Entries carry frame 0 until BindFrameCounter supplies a real counter.
    /// </summary>
    private Func<long> _frame = static () => 0;

    public EngineLog(bool toConsole, string? filePath)
    {
        _toConsole = toConsole;
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            // Must run before the open below: FileMode.Create empties an existing file, and the
            // previous log would be lost.
            KeepPreviousSession(filePath);
            // Other processes may read the log while it is open, and AutoFlush hands over each
            // line at once, so little is lost if the run is killed.
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Log file '{filePath}' could not be opened: {ex.Message}");
        }
    }

    /// <summary>Where the log of the previous run is kept: "Player.log" becomes "Player-prev.log".</summary>
    public static string PreviousSessionPath(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(filePath)}-prev{Path.GetExtension(filePath)}");

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public event Action<LogEntry>? Logged;

    /// <summary>
    /// A live view of the queue, not a copy, so logging while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    /// <summary>
    /// Case-sensitive, and sees only entries still held in memory; a null level matches every
    /// level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var entry in _entries)
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _file?.Dispose();
        // Later entries then skip the file but still reach memory, console and subscribers.
        _file = null;
    }

    // The run that crashed or was killed is the one whose log matters most, so it survives one more start.
    private static void KeepPreviousSession(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return;
        }

        try
        {
            File.Move(filePath, PreviousSessionPath(filePath), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The previous log '{filePath}' could not be kept: {ex.Message}");
        }
    }

    internal void BindFrameCounter(Func<long> frame) => _frame = frame;

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        // Drops the oldest entry when full: the 4097th message pushes out the first.
        if (_entries.Count == MaxEntries)
        {
            _entries.Dequeue();
        }

        _entries.Enqueue(entry);
        var line = $"[{level}] {message}";
        if (_toConsole)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }

        try
        {
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} f{entry.Frame} {line}");
        }
        catch (IOException)
        {
            _file = null;
        }

        // Comes last, so a handler already finds the entry in Entries; an exception it throws
        // reaches the code that logged.
        Logged?.Invoke(entry);
    }
}
