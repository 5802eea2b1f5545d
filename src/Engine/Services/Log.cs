/*
 * Keeps recent messages in memory, counts warnings and errors, and passes messages on to a text
 * sink and to listeners. Info, Warning and Error go through Write, which stores the entry under
 * the lock, then echoes it and raises Written after releasing the lock. Entries and Contains take
 * the same lock, so they can be called while another thread is writing.
 */
namespace Engine.Services;

/// <summary>
/// Declared in rising severity, because Write compares a level with SinkLevel by this order.
/// </summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine log: information, warnings and errors, kept for tests to read and echoed to a sink.</summary>
public sealed class Log
{
    private const int MaxKept = 10_000;
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    public Log(TextWriter? sink = null) => Sink = sink;

    /// <summary>Where entries are echoed (standard error for the program, nothing in tests).</summary>
    public TextWriter? Sink { get; set; }

    /// <summary>
    /// Limits the echo alone: entries below it are still stored, counted and raised.
    /// </summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                // A copy, so the caller can enumerate it while Write changes the list.
                return _entries.ToArray();
            }
        }
    }

    /// <summary>
    /// Counts since creation; dropping old entries does not lower it.
    /// </summary>
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(LogLevel level, string text)
    {
        lock (_lock)
        {
            return _entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_lock)
        {
            if (_entries.Count == MaxKept)
            {
                // Dropping the older 5,000 at once leaves 5,001 after the add, and spares shifting
                // the whole list on each later write.
                _entries.RemoveRange(0, MaxKept / 2);
            }

            _entries.Add(entry);
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }
        }

        if (Sink is not null && level >= SinkLevel)
        {
            Sink.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }

        // Runs on the writing thread; a listener that logs enters Write again and is raised again.
        Written?.Invoke(entry);
    }
}
