namespace Tarnel.TestSupport;

/// <summary>A data folder of its own under the system's temp folder (not made until a game uses it); deleted on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; }

    public TempDataFolder(string prefix = "tarnel-test-")
        => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
