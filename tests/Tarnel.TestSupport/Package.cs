using Tarnel.Engine.IO;

namespace Tarnel.TestSupport;

/// <summary>The files the build ships beside the binaries.</summary>
public static class Package
{
    /// <summary>Copies the named shipped files into the data folder, as a first start would.</summary>
    public static void Install(params string[] names)
    {
        Directory.CreateDirectory(Storage.DataDir);
        foreach (var name in names) File.Copy(Storage.PackagePath(name), Storage.DataPath(name), overwrite: true);
    }
}
