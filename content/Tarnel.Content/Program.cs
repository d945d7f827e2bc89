/*
 * Builds the game's content package from its sources: two SQLite databases made by running
 * scripts, a level file copied after a parse, and a table of arrow flights computed by
 * BallisticsTable. Each output goes through WriteAtomically, which replaces one file at a time, so
 * a failure part way leaves the earlier outputs already replaced. Main returns 0 on success, 1 for
 * the source and file errors it catches and 2 for a wrong argument count.
 */
using System.Xml.Linq;
using Microsoft.Data.Sqlite;
using tarnel.dao;

namespace Tarnel.Content;

/// <summary>
/// Usage: Tarnel.Content CONTENT_DIR OUT_DIR VERSION. Writes the four package files into OUT_DIR;
/// any fault in the sources fails the build with its reason.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Tarnel.Content CONTENT_DIR OUT_DIR VERSION");
            return 2;
        }
        var (content, output, version) = (args[0], args[1], args[2]);
        try
        {
            Directory.CreateDirectory(output);
            BuildDatabase(Path.Combine(content, "tarnelbay.sql"), Path.Combine(output, "tarnelbay.db"), version);
            BuildDatabase(Path.Combine(content, "tarnelbay_user.sql"), Path.Combine(output, "tarnelbay_user.db"), null);
            CopyLevelFile(Path.Combine(content, "game_level_configure.xml"), Path.Combine(output, "game_level_configure.xml"));
            var blocks = ParabolaPredictFile.RequiredSpeeds.Select(BallisticsTable.Build).ToList();
            WriteAtomically(Path.Combine(output, "parabola_predict.bin"), tmp => File.WriteAllBytes(tmp, ParabolaPredictFile.ToBytes(blocks)));
            return 0;
        }
        catch (Exception e) when (e is IOException or SqliteException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content: error: {e.Message}");
            return 1;
        }
    }

    /// <summary>Runs the script into a new database; the configuration one gets the app version stamped in.</summary>
    private static void BuildDatabase(string script, string target, string? version)
    {
        var sql = File.ReadAllText(script);
        WriteAtomically(target, tmp =>
        {
            // Without pooling, disposing the connection closes the file, which has to happen
            // before WriteAtomically renames it.
            var builder = new SqliteConnectionStringBuilder { DataSource = tmp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // Script and version stamp commit together. The script therefore must not begin or
            // commit a transaction of its own, since SQLite does not nest them.
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
            if (version != null)
            {
                using var stamp = connection.CreateCommand();
                stamp.CommandText = "insert into tarnelbay (GameVersion) values ($version);";
                stamp.Parameters.AddWithValue("$version", version);
                stamp.ExecuteNonQuery();
            }
            transaction.Commit();
        });
    }

    /// <summary>The level file ships as written; it only has to be well-formed XML.</summary>
    private static void CopyLevelFile(string source, string target)
    {
        // Loaded only for the exception it throws on malformed XML, which Main turns into exit
        // code 1 before the target is touched.
        XDocument.Load(source);
        WriteAtomically(target, tmp => File.WriteAllBytes(tmp, File.ReadAllBytes(source)));
    }

    private static void WriteAtomically(string target, Action<string> write)
    {
        var tmp = target + ".tmp";
        // A failed run can leave its temporary file behind; SQLite would open that one and run the
        // script on top of its old contents.
        File.Delete(tmp);
        write(tmp);
        // Reached only if write returned, so a failed write leaves the previous target as it was.
        File.Move(tmp, target, overwrite: true);
    }
}
