/*
 * Filters each message by level, stamps it with the current frame number, stores it in a capped
 * queue and then passes it to the sinks in the order they were added. Exceptions take the same
 * path as error lines, so a minimum level above Error would drop them too.
 */
namespace Tarnel.Engine.Diagnostics;

/// <summary>
/// One game's log. Lines go to every sink; a bounded in-memory history lets tests and the
/// screens read what was said.
/// </summary>
public sealed class LogState(TimeState time)
{
    private const int HistoryLimit = 4096;
    private readonly Queue<LogEntry> _history = new();
    private readonly List<Action<LogEntry>> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<LogEntry> Entries => _history;

    public void Exception(Exception ex, string context)
        => Write(LogLevel.Error, $"{ex.GetType().Name} in {context}: {ex.Message}\n{ex.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, time.FrameCount);
        lock (_history)
        {
            if (_history.Count == HistoryLimit) _history.Dequeue();
            _history.Enqueue(entry);
        }
        // Sinks run on the caller's thread after the lock is released, so a slow one delays the
        // writer but not a search of the history.
        foreach (var sink in _sinks) sink(entry);
    }

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);
    public void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    /// <summary>
    /// Each call adds another sink, so two calls print every line twice.
    /// </summary>
    public void AddConsoleSink() => AddSink(static e =>
    {
        if (e.Level == LogLevel.Error) Console.Error.WriteLine(e.ToString());
        else Console.Out.WriteLine(e.ToString());
    });

    /// <summary>
    /// Matches case exactly, with null accepting any level; lines filtered out, evicted or cleared
    /// are not found.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_history)
            return _history.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void ClearHistory()
    {
        lock (_history) _history.Clear();
    }
}
