using System.Globalization;

namespace Tarnel.Engine.IO;

/// <summary>
/// The folders the current game reads and writes (see <see cref="StorageState"/>): the read-only
/// package shipped beside the binaries and the user's folders of saves, preferences and log.
/// </summary>
public static class Storage
{
    private static StorageState S => EngineContext.Current.Storage;

    /// <summary>Read-only data shipped with the app ("package" beside the binaries unless set).</summary>
    public static string PackageDir { get => S.PackageDir; set => S.PackageDir = value; }

    /// <summary>The user's folders: the platform's own (<see cref="PlatformFolders.Current"/>) unless set.</summary>
    public static PlatformFolders Folders { get => S.Folders; set => S.Folders = value; }

    /// <summary>
    /// The writable folder of the saves; created on first use. Setting it (--data-dir, a test's
    /// folder) puts the preferences and the log there too.
    /// </summary>
    public static string DataDir { get => S.DataDir; set => S.DataDir = value; }

    /// <summary>The folder of the preferences (prefs.json), created when asked for.</summary>
    public static string ConfigDir => S.ConfigDir;

    /// <summary>The folder of the run's log, created when asked for.</summary>
    public static string StateDir => S.StateDir;

    /// <summary>
    /// On a first start in the platform's folders, takes over what an earlier build kept in
    /// <paramref name="legacy"/>: the preferences move to the config folder and, where the saves'
    /// folder is another, every other file to it. Nothing already in its new place is replaced.
    /// Answers how many files moved.
    /// </summary>
    public static int AdoptLegacy(string legacy)
    {
        if (!Directory.Exists(legacy)) return 0;
        var folders = Folders;
        bool sameData = Path.GetFullPath(legacy) == folders.Data;
        if (!sameData && Directory.Exists(folders.Data) && Directory.EnumerateFileSystemEntries(folders.Data).Any()) return 0;
        int moved = 0;
        foreach (var file in Directory.GetFiles(legacy))
        {
            bool prefs = Path.GetFileName(file) == Prefs.FileName;
            if (sameData && !prefs) continue;
            var target = Path.Combine(prefs ? folders.Config : folders.Data, Path.GetFileName(file));
            if (target == file || File.Exists(target)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(file, target);
            moved++;
        }
        return moved;
    }

    /// <summary>Full path of a file name such as "/tarnelbay.db" inside the data folder.</summary>
    public static string DataPath(string name) => S.DataPath(name);

    /// <summary>Full path of a file in the preferences' folder.</summary>
    public static string ConfigPath(string name) => S.ConfigPath(name);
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
