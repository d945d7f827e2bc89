namespace Tarnel.Engine.IO;

/// <summary>One game's package and data folders, read through <see cref="Storage"/>.</summary>
public sealed class StorageState
{
    private string? _dataDir;
    private string? _createdDir;

    public string PackageDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "package");

    public string DataDir
    {
        get
        {
            var dir = _dataDir ??= DefaultDataDir();
            // Created once per folder, not on every path asked for.
            if (_createdDir != dir)
            {
                Directory.CreateDirectory(dir);
                _createdDir = dir;
            }
            return dir;
        }
        set
        {
            _dataDir = Path.GetFullPath(value);
            _createdDir = null;
        }
    }

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "tarnel");
    }

    public string DataPath(string name) => Combine(DataDir, name);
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
