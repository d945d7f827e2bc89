namespace tarnel.dao;

/// <summary>
/// Whether an installed database can serve, judged by SQLite itself: opening it rolls back a
/// journal a kill left behind, then the file must pass SQLite's quick check and hold every table
/// and column of the packaged copy.
/// </summary>
public static class DatabaseCheck
{
    /// <summary>Upper bound of any number in the configuration: far above every price, hit point and id it holds.</summary>
    public const long MaxConfigNumber = 10_000_000;

    /// <summary>
    /// Why the database at <paramref name="path"/> cannot serve, or null when it can. With
    /// <paramref name="checkNumbers"/> (the configuration, which holds no user data) every number
    /// column must hold numbers from 0 to <see cref="MaxConfigNumber"/>.
    /// </summary>
    public static string? Check(string path, string packagePath, bool checkNumbers)
    {
        if (!File.Exists(path)) return Directory.Exists(path) ? "a folder stands in its place" : "missing";
        try
        {
            var expected = Columns(packagePath);
            using var db = new SQLOperator("URI=file:" + path);
            if (!db.IsOpen) return "cannot be opened";
            using (var reader = db.executeQuerySQL("pragma quick_check;"))
            {
                if (!reader.Read() || reader.GetString(0) != "ok") return "damaged: " + (reader.FieldCount > 0 ? reader.GetString(0) : "no answer");
            }
            var present = Columns(db);
            var missing = expected.Keys.FirstOrDefault(c => !present.ContainsKey(c));
            if (missing != default) return $"column {missing.table}.{missing.column} missing";
            if (!checkNumbers) return null;
            foreach (var ((table, column), type) in expected)
            {
                if (!type.Contains("int", StringComparison.OrdinalIgnoreCase) && !type.Contains("real", StringComparison.OrdinalIgnoreCase)) continue;
                using var reader = db.executeQuerySQL(
                    $"select count(*) from `{table}` where typeof(`{column}`) not in ('integer', 'real') or `{column}` < 0 or `{column}` > ?1;", MaxConfigNumber);
                if (reader.Read() && reader.GetInt32(0) > 0) return $"{table}.{column} holds a value that is no number from 0 to {MaxConfigNumber}";
            }
            return null;
        }
        catch (SQLException e)
        {
            return "unreadable: " + e.Message;
        }
    }

    private static Dictionary<(string table, string column), string> Columns(string path)
    {
        using var db = new SQLOperator("URI=file:" + path);
        return Columns(db);
    }

    private static Dictionary<(string table, string column), string> Columns(SQLOperator db)
    {
        var columns = new Dictionary<(string, string), string>();
        using var reader = db.executeQuerySQL("select m.name, p.name, p.type from sqlite_master m join pragma_table_info(m.name) p where m.type = 'table' and m.name not like 'sqlite_%';");
        while (reader.Read()) columns[(reader.GetString(0), reader.GetString(1))] = reader.GetString(2);
        return columns;
    }
}
