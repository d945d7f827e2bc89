using Tarnel.Engine.IO;

namespace Tarnel.TestSupport;

/// <summary>A data folder of its own under the system's temp folder, set as the engine's; deleted on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; }

    public TempDataFolder(string prefix = "tarnel-test-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Storage.DataDir = Path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
