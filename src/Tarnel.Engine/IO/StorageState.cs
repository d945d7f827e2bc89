namespace Tarnel.Engine.IO;

/// <summary>One game's package and user folders, read through <see cref="Storage"/>.</summary>
public sealed class StorageState
{
    private PlatformFolders? _folders;
    private string? _createdDir;

    public string PackageDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>The user's folders: the platform's own (<see cref="PlatformFolders.Current"/>) unless set.</summary>
    public PlatformFolders Folders
    {
        get => _folders ??= PlatformFolders.Current;
        set
        {
            _folders = value with { Data = Path.GetFullPath(value.Data), Config = Path.GetFullPath(value.Config), State = Path.GetFullPath(value.State) };
            _createdDir = null;
        }
    }

    /// <summary>The saves' folder, created on first use; setting it puts the preferences and the log there too.</summary>
    public string DataDir
    {
        get
        {
            var dir = Folders.Data;
            // Created once per folder, not on every path asked for.
            if (_createdDir != dir)
            {
                Directory.CreateDirectory(dir);
                _createdDir = dir;
            }
            return dir;
        }
        set => Folders = PlatformFolders.In(value);
    }

    public string ConfigDir => Created(Folders.Config);
    public string StateDir => Created(Folders.State);

    private string Created(string dir)
    {
        if (dir == Folders.Data) return DataDir;
        Directory.CreateDirectory(dir);
        return dir;
    }

    public string DataPath(string name) => Combine(DataDir, name);
    public string ConfigPath(string name) => Combine(ConfigDir, name);
    public string PackagePath(string name) => Combine(PackageDir, name);

    public byte[]? ReadPackageBytes(string name)
    {
        var path = PackagePath(name);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static string Combine(string dir, string name) => Path.Combine(dir, name.TrimStart('/', '\\'));
}
