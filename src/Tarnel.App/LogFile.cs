using System.Globalization;
using System.Text;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace Tarnel.App;

/// <summary>
/// The run's whole log, "tarnel.log" in the state folder (the data folder with --data-dir; in the
/// temp folder when that cannot take it), each line with the time it was written. Each run starts it afresh and keeps the
/// run before as "tarnel.log.1", so the log of a run that went wrong survives one restart; a run
/// that logs past <see cref="MaxBytes"/> moves on the same way, so the two never pass twice that.
/// Written line by line so a kill loses nothing.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Name = "tarnel.log";
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _written;

    public string Path { get; }

    private LogFile(string path, StreamWriter? writer, long maxBytes)
    {
        Path = path;
        _writer = writer;
        _maxBytes = maxBytes;
    }

    /// <summary>In the data folder, else in the temp folder; with neither the log stays on the console alone.</summary>
    public static LogFile Open(long maxBytes = MaxBytes)
    {
        string? first = null;
        foreach (var dir in Folders())
        {
            var path = System.IO.Path.Combine(dir, Name);
            first ??= path;
            try
            {
                Directory.CreateDirectory(dir);
                return new LogFile(path, Start(path), maxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return new LogFile(first ?? Name, null, maxBytes);
    }

    public void Write(LogEntry entry) => WriteLines(entry.ToString());

    /// <summary>Writes an unexpected failure with its stack trace; answers where.</summary>
    public string Record(Exception ex)
    {
        WriteLines("Unexpected error: " + ex);
        return Path;
    }

    /// <summary>The same before any log file was opened: a file of its own in the temp folder.</summary>
    public static string RecordAlone(Exception ex)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), Name);
        try { File.WriteAllText(path, Timed("Unexpected error: " + ex)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return path;
    }

    /// <summary>Closes the file; what it could not take (a full disk) is given up quietly, as every line is.</summary>
    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _writer = null;
    }

    private void WriteLines(string text)
    {
        if (_writer == null) return;
        var lines = Timed(text);
        try
        {
            if (_written > 0 && _written + lines.Length > _maxBytes)
            {
                _writer.Dispose();
                _writer = null;
                _written = 0;
                _writer = Start(Path);
            }
            _writer.Write(lines);
            _written += Encoding.UTF8.GetByteCount(lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps the log there was as the previous one and opens a new one.</summary>
    private static StreamWriter Start(string path)
    {
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        return new StreamWriter(path, append: false) { AutoFlush = true };
    }

    /// <summary>Every line of <paramref name="text"/> after the local time with its offset from UTC.</summary>
    private static string Timed(string text)
    {
        var stamp = DateTimeOffset.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        var lines = new StringBuilder();
        foreach (var line in text.Split('\n')) lines.Append(stamp).Append(' ').Append(line.TrimEnd('\r')).Append('\n');
        return lines.ToString();
    }

    private static IEnumerable<string> Folders()
    {
        string? data = null;
        try { data = Storage.StateDir; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        if (data != null) yield return data;
        yield return System.IO.Path.GetTempPath();
    }
}
