namespace Tarnel.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every sink; a bounded in-memory history lets tests and the
/// screens read what was said.
/// </summary>
public static class Log
{
    private const int HistoryLimit = 4096;
    private static readonly Queue<LogEntry> History = new();
    private static readonly List<Action<LogEntry>> Sinks = new();

    /// <summary>Lines below this level are dropped (history included).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static IReadOnlyCollection<LogEntry> Entries => History;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    // An interpolated line takes these: its numbers are written invariantly.
    public static void Info(LogText message) => Write(LogLevel.Info, message.ToStringAndClear());
    public static void Warning(LogText message) => Write(LogLevel.Warning, message.ToStringAndClear());
    public static void Error(LogText message) => Write(LogLevel.Error, message.ToStringAndClear());

    /// <summary>An error line for a failure that ended a callback; the game goes on.</summary>
    public static void Exception(Exception ex, string context)
        => Error($"{ex.GetType().Name} in {context}: {ex.Message}\n{ex.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, Time.FrameCount);
        lock (History)
        {
            if (History.Count == HistoryLimit) History.Dequeue();
            History.Enqueue(entry);
        }
        foreach (var sink in Sinks) sink(entry);
    }

    public static void AddSink(Action<LogEntry> sink) => Sinks.Add(sink);
    public static void RemoveSink(Action<LogEntry> sink) => Sinks.Remove(sink);

    /// <summary>Writes every line to standard output (errors to standard error).</summary>
    public static void AddConsoleSink() => AddSink(static e =>
    {
        if (e.Level == LogLevel.Error) Console.Error.WriteLine(e.ToString());
        else Console.Out.WriteLine(e.ToString());
    });

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (History)
            return History.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public static void ClearHistory()
    {
        lock (History) History.Clear();
    }

    internal static void Reset()
    {
        ClearHistory();
        Sinks.Clear();
        MinimumLevel = LogLevel.Info;
    }
}
