using Microsoft.Data.Sqlite;

namespace tarnel.dao;

/// <summary>
/// Forward-only rows of one query. Owns the statement that produced them, so releasing the
/// reader releases both.
/// </summary>
public sealed class SQLReader : IDisposable
{
    private readonly SqliteCommand _command;
    private readonly SqliteDataReader _reader;

    internal SQLReader(SqliteCommand command, SqliteDataReader reader)
    {
        _command = command;
        _reader = reader;
    }

    /// <summary>Moves to the next row; false after the last one.</summary>
    public bool Read() => _reader.Read();

    public int FieldCount => _reader.FieldCount;

    public int GetInt32(int column) => _reader.GetInt32(column);
    public float GetFloat(int column) => _reader.GetFloat(column);
    public string GetString(int column) => _reader.IsDBNull(column) ? "" : _reader.GetString(column);

    /// <summary>
    /// A whole number of user data, kept to <paramref name="min"/>..<paramref name="max"/>: a NULL,
    /// a text or a number out of range is logged and replaced (by the nearest bound; what is no
    /// number counts as 0), so one bad value cannot lock a save.
    /// </summary>
    public int GetBounded(int column, int min, int max, string what)
    {
        var value = _reader.GetValue(column);
        if (value is long n && n >= min && n <= max) return (int)n;
        int replaced = (int)Math.Clamp(value is long m ? m : 0, min, max);
        Tarnel.Engine.Diagnostics.Log.Warning($"Bad value {Describe(value)} of {what} read as {replaced}");
        return replaced;
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string text => $"'{text}'",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    public void Dispose()
    {
        _reader.Dispose();
        _command.Dispose();
    }
}
