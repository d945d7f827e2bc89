using System.Globalization;

namespace Tarnel.Engine.IO;

/// <summary>
/// The two folders the current game reads and writes (see <see cref="StorageState"/>): the
/// read-only package shipped beside the binaries and the writable per-user data folder.
/// </summary>
public static class Storage
{
    private static StorageState S => EngineContext.Current.Storage;

    /// <summary>Read-only data shipped with the app ("package" beside the binaries unless set).</summary>
    public static string PackageDir { get => S.PackageDir; set => S.PackageDir = value; }

    /// <summary>Writable folder; created on first use. Defaults to $XDG_DATA_HOME/tarnel.</summary>
    public static string DataDir { get => S.DataDir; set => S.DataDir = value; }

    public static string DefaultDataDir() => StorageState.DefaultDataDir();

    /// <summary>Full path of a file name such as "/tarnelbay.db" inside the data folder.</summary>
    public static string DataPath(string name) => S.DataPath(name);
    public static string PackagePath(string name) => S.PackagePath(name);

    public static bool Exists(string fullPath) => File.Exists(fullPath);
    public static void Delete(string fullPath) { if (File.Exists(fullPath)) File.Delete(fullPath); }

    /// <summary>
    /// Replaces a file whole: the bytes go to a temporary file of this write alone (two games on
    /// one folder never share one), reach the disk, and only then take the name, the folder's entry
    /// reaching the disk too. A crash, a kill or a power loss leaves the old file or the new one,
    /// never an empty or half one. A failure removes the temporary file and reaches the caller.
    /// </summary>
    public static void WriteAllBytes(string fullPath, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = string.Create(CultureInfo.InvariantCulture, $"{fullPath}.{Environment.ProcessId}.{Interlocked.Increment(ref _writes)}.tmp");
        try
        {
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(tmp, fullPath, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FolderSync.Flush(string.IsNullOrEmpty(dir) ? "." : dir);
    }

    private static int _writes;

    /// <summary>Bytes of a package file, or null when it is missing or unreadable.</summary>
    public static byte[]? ReadPackageBytes(string name) => S.ReadPackageBytes(name);
}
