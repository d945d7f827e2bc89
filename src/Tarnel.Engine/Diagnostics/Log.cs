namespace Tarnel.Engine.Diagnostics;

/// <summary>The current game's log (see <see cref="LogState"/>).</summary>
public static class Log
{
    private static LogState S => EngineContext.Current.Log;

    /// <summary>Lines below this level are dropped (history included).</summary>
    public static LogLevel MinimumLevel { get => S.MinimumLevel; set => S.MinimumLevel = value; }

    public static IReadOnlyCollection<LogEntry> Entries => S.Entries;

    public static void Info(string message) => S.Write(LogLevel.Info, message);
    public static void Warning(string message) => S.Write(LogLevel.Warning, message);
    public static void Error(string message) => S.Write(LogLevel.Error, message);
    // An interpolated line takes these: its numbers are written invariantly.
    public static void Info(LogText message) => S.Write(LogLevel.Info, message.ToStringAndClear());
    public static void Warning(LogText message) => S.Write(LogLevel.Warning, message.ToStringAndClear());
    public static void Error(LogText message) => S.Write(LogLevel.Error, message.ToStringAndClear());

    /// <summary>An error line for a failure that ended a callback; the game goes on.</summary>
    public static void Exception(Exception ex, string context) => S.Exception(ex, context);

    public static void Write(LogLevel level, string message) => S.Write(level, message);

    public static void AddSink(Action<LogEntry> sink) => S.AddSink(sink);
    public static void RemoveSink(Action<LogEntry> sink) => S.RemoveSink(sink);

    /// <summary>Writes every line to standard output (errors to standard error).</summary>
    public static void AddConsoleSink() => S.AddConsoleSink();

    public static bool Contains(string fragment, LogLevel? level = null) => S.Contains(fragment, level);

    public static void ClearHistory() => S.ClearHistory();
}
