using System.Diagnostics;
using System.Globalization;

namespace Tarnel.Engine.IO;

/// <summary>
/// One game at a time on a data folder: "tarnel.lock" in it names the holder (its process id and
/// start time). A second game finds it, is told who holds the folder and opens nothing there to
/// write; a lock whose process has ended (a kill, a power loss) is stale and taken over. The start
/// time tells a holder from a later process that got the same id.
/// </summary>
/// <remarks>
/// One holder rather than two writers: SQLite keeps each change whole between two games, but each
/// game caches the save and would show and pay from a copy the other one has changed.
/// </remarks>
public sealed class DataLock : IDisposable
{
    public const string FileName = "tarnel.lock";
    /// <summary>A process id and a start time; anything longer is no lock of ours.</summary>
    private const int MaxBytes = 64;

    private readonly string _path;
    private readonly string _content;
    private bool _released;

    private DataLock(string path, string content)
    {
        _path = path;
        _content = content;
    }

    /// <summary>The folder's lock, or null when a live game holds it (<paramref name="holder"/> then names its process id).</summary>
    /// <exception cref="IOException">The folder cannot take the lock file (read-only, full, no folder).</exception>
    public static DataLock? TryTake(string folder, out int holder)
    {
        var path = Path.Combine(folder, FileName);
        var content = Describe(Environment.ProcessId, StartTicks(Environment.ProcessId));
        holder = 0;
        // Twice: once more after a stale lock was cleared away.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (TryCreate(path, content)) return new DataLock(path, content);
            var held = Read(path);
            if (held is { } h && Alive(h.pid, h.startTicks))
            {
                holder = h.pid;
                return null;
            }
            ClearStale(path, held);
        }
        // Another game cleared the same stale lock first and holds the folder now.
        holder = Read(path)?.pid ?? 0;
        return null;
    }

    /// <summary>Removes the lock file if it is still this game's.</summary>
    public void Dispose()
    {
        if (_released) return;
        _released = true;
        try
        {
            if (File.Exists(_path) && BoundedFile.ReadAllText(_path, MaxBytes) == _content) File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool TryCreate(string path, string content)
    {
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            file.Write(System.Text.Encoding.ASCII.GetBytes(content));
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    /// <summary>
    /// Moves a stale lock out of the way under a name of this process's own: of two games that
    /// found the same stale lock only one moves it, and one that moved a live lock (the other game
    /// took the folder meanwhile) puts it back.
    /// </summary>
    private static void ClearStale(string path, (int pid, long startTicks)? stale)
    {
        var aside = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try { File.Move(path, aside, overwrite: true); }
        catch (FileNotFoundException) { return; }
        var moved = Read(aside);
        if (moved is { } m && Alive(m.pid, m.startTicks) && moved != stale)
        {
            try { File.Move(aside, path, overwrite: false); }
            catch (IOException) { }
            return;
        }
        File.Delete(aside);
    }

    private static string Describe(int pid, long startTicks)
        => string.Create(CultureInfo.InvariantCulture, $"{pid} {startTicks}\n");

    /// <summary>The holder named in a lock file; null when there is none or it cannot be read (a lock cut off as it was written).</summary>
    private static (int pid, long startTicks)? Read(string path)
    {
        string text;
        try { text = BoundedFile.ReadAllText(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            ? (pid, ticks) : null;
    }

    private static bool Alive(int pid, long startTicks)
    {
        long now = StartTicks(pid);
        // Start times read twice may differ by the clock's rounding; a reused id starts much later.
        return now != 0 && Math.Abs(now - startTicks) < TimeSpan.TicksPerSecond;
    }

    /// <summary>When the process started (UTC ticks); 0 when there is no such process.</summary>
    private static long StartTicks(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.StartTime.ToUniversalTime().Ticks;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return 0;
        }
    }
}
