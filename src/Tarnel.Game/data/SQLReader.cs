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

    public void Dispose()
    {
        _reader.Dispose();
        _command.Dispose();
    }
}
