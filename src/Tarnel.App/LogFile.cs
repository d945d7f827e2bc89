using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace Tarnel.App;

/// <summary>
/// The run's whole log, "tarnel.log" in the data folder (in the temp folder when the data folder
/// cannot take it), started afresh at each run and written line by line so a kill loses nothing.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Name = "tarnel.log";

    private readonly StreamWriter? _writer;

    public string Path { get; }

    private LogFile(string path, StreamWriter? writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>In the data folder, else in the temp folder; with neither the log stays on the console alone.</summary>
    public static LogFile Open()
    {
        string? first = null;
        foreach (var dir in Folders())
        {
            var path = System.IO.Path.Combine(dir, Name);
            first ??= path;
            try
            {
                Directory.CreateDirectory(dir);
                return new LogFile(path, new StreamWriter(path, append: false) { AutoFlush = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return new LogFile(first ?? Name, null);
    }

    public void Write(LogEntry entry)
    {
        try { _writer?.WriteLine(entry.ToString()); }
        catch (IOException) { }
    }

    /// <summary>Writes an unexpected failure with its stack trace; answers where.</summary>
    public string Record(Exception ex)
    {
        try { _writer?.WriteLine("Unexpected error: " + ex); }
        catch (IOException) { }
        return Path;
    }

    /// <summary>The same before any log file was opened: a file of its own in the temp folder.</summary>
    public static string RecordAlone(Exception ex)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), Name);
        try { File.WriteAllText(path, "Unexpected error: " + ex + Environment.NewLine); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return path;
    }

    public void Dispose() => _writer?.Dispose();

    private static IEnumerable<string> Folders()
    {
        string? data = null;
        try { data = Storage.DataDir; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        if (data != null) yield return data;
        yield return System.IO.Path.GetTempPath();
    }
}
