using SQLitePCL;

namespace tarnel.dao;

/// <summary>
/// Forward-only rows of one query. Owns the statement that produced them, so releasing the
/// reader releases it. The first row is fetched at once, so a query's faults reach whoever ran it.
/// </summary>
public sealed class SQLReader : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private bool _started;
    private bool _onRow;

    internal SQLReader(sqlite3 db, sqlite3_stmt statement)
    {
        _db = db;
        _statement = statement;
        _onRow = Step();
    }

    /// <summary>Moves to the next row; false after the last one.</summary>
    public bool Read()
    {
        if (!_started) _started = true;
        else if (_onRow) _onRow = Step();
        return _onRow;
    }

    public int FieldCount => raw.sqlite3_column_count(_statement);

    /// <summary>A whole number; a NULL fails as an invalid operation, a number beyond an int as an overflow.</summary>
    public int GetInt32(int column) => checked((int)raw.sqlite3_column_int64(_statement, NotNull(column)));
    public float GetFloat(int column) => (float)raw.sqlite3_column_double(_statement, NotNull(column));
    public string GetString(int column) => Type(column) == raw.SQLITE_NULL ? "" : Text(column);

    /// <summary>
    /// A whole number of user data, kept to <paramref name="min"/>..<paramref name="max"/>: a NULL,
    /// a text or a number out of range is logged and replaced (by the nearest bound; what is no
    /// number counts as 0), so one bad value cannot lock a save.
    /// </summary>
    public int GetBounded(int column, int min, int max, string what)
    {
        int type = Type(column);
        long n = type == raw.SQLITE_INTEGER ? raw.sqlite3_column_int64(_statement, column) : 0;
        if (type == raw.SQLITE_INTEGER && n >= min && n <= max) return (int)n;
        int replaced = (int)Math.Clamp(n, min, max);
        Tarnel.Engine.Diagnostics.Log.Warning($"Bad value {Describe(column, type)} of {what} read as {replaced}");
        return replaced;
    }

    /// <summary>A whole number as stored; null for a NULL, a text, a real or a number beyond an int.</summary>
    public int? GetWholeNumber(int column)
    {
        if (Type(column) != raw.SQLITE_INTEGER) return null;
        long n = raw.sqlite3_column_int64(_statement, column);
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
    }

    private string Describe(int column, int type) => type switch
    {
        raw.SQLITE_NULL => "NULL",
        raw.SQLITE_TEXT => $"'{Text(column)}'",
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column).ToString(System.Globalization.CultureInfo.InvariantCulture),
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, column).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "System.Byte[]",
    };

    private string Text(int column) => raw.sqlite3_column_text(_statement, column).utf8_to_string() ?? "";

    private int NotNull(int column)
        => Type(column) != raw.SQLITE_NULL ? column
            : throw new InvalidOperationException($"The data is NULL at ordinal {column}. This method can't be called on NULL values. Check using IsDBNull before calling.");

    /// <summary>The type of the value in the current row's column.</summary>
    private int Type(int column)
    {
        if (!_started || !_onRow) throw new InvalidOperationException("No data exists for the row/column.");
        if (column < 0 || column >= FieldCount) throw new ArgumentOutOfRangeException(nameof(column), column, "No such column");
        return raw.sqlite3_column_type(_statement, column);
    }

    private bool Step()
    {
        int rc = raw.sqlite3_step(_statement);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        throw SQLOperator.Fault(rc, _db);
    }

    public void Dispose() => _statement.Dispose();
}
