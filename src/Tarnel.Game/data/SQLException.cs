namespace tarnel.dao;

/// <summary>A statement SQLite refused, with its result code; the message reads "SQLite Error 1: 'no such table: t'.".</summary>
public sealed class SQLException(int code, string message) : Exception($"SQLite Error {code}: '{message}'.")
{
    public int Code { get; } = code;
}
