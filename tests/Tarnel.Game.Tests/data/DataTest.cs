using tarnel;
using tarnel.dao;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// A game of its own over a private data folder. The package folder is the one the build
/// generated beside the test binaries.
/// </summary>
public abstract class DataTest : HeadlessTest
{
    protected DataTest() : base("tarnel-data-") { }

    protected static string DataFile(string name) => Storage.DataPath(name);

    /// <summary>Copies the shipped files into the data folder, as a first start would; all three when none is named.</summary>
    protected static void InstallPackage(params string[] names)
        => Package.Install(names.Length == 0 ? [Globals.gamedb, Globals.userdb, Globals.xmlname] : names);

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

    protected static string Text(string dbName, string sql, params object?[] values)
    {
        using var db = new SQLOperator("URI=file:" + DataFile(dbName));
        using var reader = db.executeQuerySQL(sql, values);
        Assert.True(reader.Read());
        return reader.GetString(0);
    }
}
