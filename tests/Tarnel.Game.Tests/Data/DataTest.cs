using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// A clean engine and clean data singletons over a private data folder. The package folder is
/// the one the build generated beside the test binaries.
/// </summary>
public abstract class DataTest : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly string DataDir;

    protected DataTest()
    {
        ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "tarnel-data-" + Guid.NewGuid().ToString("N"));
        Storage.DataDir = DataDir;
    }

    private static void ResetAll()
    {
        Server.destoryInstance();
        XMLConfigure.Reset();
        GameTmpConfigure.Reset();
        native.NativeBridge.Reset();
        EngineState.Reset(clearRegistries: true);
        Clock.UseSystem();
    }

    protected static string DataFile(string name) => Storage.DataPath(name);

    protected static void Step(int frames = 1, float dt = Dt) => EngineLoop.Run(frames, dt);

    /// <summary>Copies the shipped files into the data folder, as a first start would.</summary>
    protected static void InstallPackage(params string[] names)
    {
        if (names.Length == 0) names = new[] { Globals.gamedb, Globals.userdb, Globals.xmlname };
        foreach (var name in names) File.Copy(Storage.PackagePath(name), DataFile(name), overwrite: true);
    }

    /// <summary>Runs statements straight on a database file, outside the service.</summary>
    protected static void Execute(string dbName, string sql, params object?[] values)
    {
        using var db = new SQLOperator("URI=file:" + DataFile(dbName));
        db.executeUpdateSQL(sql, values);
    }

    protected static long Scalar(string dbName, string sql, params object?[] values)
    {
        using var db = new SQLOperator("URI=file:" + DataFile(dbName));
        using var reader = db.executeQuerySQL(sql, values);
        Assert.True(reader.Read());
        return reader.GetInt32(0);
    }

    public virtual void Dispose()
    {
        ResetAll();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
