using System.Globalization;
using Tarnel.Engine.IO;

namespace tarnel.dao;

/// <summary>
/// Moves slots, wallet and upgrade levels out of a configuration database of an older install
/// (which kept them there) into a new user database. The new file appears only once it holds
/// everything; on any fault nothing is left behind and the old database is untouched.
/// </summary>
public static class UserDataMigration
{
    private static readonly (string table, string[] columns)[] Tables =
    {
        ("game_progress", new[] { "id", "difficult", "time", "upgradePoint", "currLevel", "is_unlimited", "zombies" }),
        ("global_data", new[] { "diamond", "totalLevel", "prop0", "prop1", "prop2", "prop3", "prop4", "prop5", "prop6", "prop7" }),
        ("relation_progress_upgrade", new[] { "id", "progress_id", "upgrade_id", "upgrade_level" }),
    };

    /// <summary>Whether the configuration database still holds user tables, as installs before the user database did.</summary>
    public static bool HasUserData(SQLOperator gameDB)
    {
        using var reader = gameDB.executeQuerySQL("select count(*) from sqlite_master where type = 'table' and name = ?1;", "game_progress");
        return reader.Read() && reader.GetInt32(0) > 0;
    }

    /// <summary>
    /// Writes the user data of <paramref name="gameDB"/> into a new user database at
    /// <paramref name="userPath"/>, starting from <paramref name="emptyUserDB"/> (the packaged one,
    /// which brings the schema). Fails with the reason; the target then does not exist.
    /// </summary>
    public static void Run(SQLOperator gameDB, string userPath, byte[] emptyUserDB)
    {
        var rows = Tables.Select(t => Read(gameDB, t.table, t.columns)).ToList();
        var tmp = userPath + ".migrating";
        try
        {
            Storage.WriteAllBytes(tmp, emptyUserDB);
            using (var userDB = new SQLOperator("URI=file:" + tmp))
            {
                var statements = new List<SQLStatement>();
                for (int i = 0; i < Tables.Length; i++)
                {
                    if (rows[i].Count == 0) continue;
                    // The packaged wallet row gives way to the migrated one.
                    statements.Add(new SQLStatement($"delete from {Tables[i].table};"));
                    statements.Add(Insert(Tables[i].table, Tables[i].columns, rows[i]));
                }
                userDB.executeMultiSQL(statements);
                for (int i = 0; i < Tables.Length; i++)
                {
                    if (rows[i].Count == 0) continue;
                    using var reader = userDB.executeQuerySQL($"select count(*) from {Tables[i].table};");
                    if (!reader.Read() || reader.GetInt32(0) != rows[i].Count)
                        throw new InvalidDataException($"moving the user data failed at table {Tables[i].table}");
                }
            }
            File.Move(tmp, userPath);
        }
        finally
        {
            Storage.Delete(tmp);
        }
    }

    private static List<object?[]> Read(SQLOperator db, string table, string[] columns)
    {
        var result = new List<object?[]>();
        using var reader = db.executeQuerySQL($"SELECT {string.Join(",", columns.Select(c => $"`{c}`"))} FROM `{table}`;");
        while (reader.Read())
        {
            var row = new object?[columns.Length];
            for (int c = 0; c < columns.Length; c++) row[c] = reader.GetInt32(c);
            result.Add(row);
        }
        return result;
    }

    /// <summary>One insert with a value group per row, every value bound.</summary>
    private static SQLStatement Insert(string table, string[] columns, List<object?[]> rows)
    {
        int n = 0;
        var groups = rows.Select(row => "(" + string.Join(", ", row.Select(_ => "?" + (++n).ToString(CultureInfo.InvariantCulture))) + ")");
        var sql = $"insert into {table} ({string.Join(", ", columns)}) values {string.Join(", ", groups)};";
        return new SQLStatement(sql, rows.SelectMany(r => r).ToArray());
    }
}
