namespace tarnel.dao;

/// <summary>
/// One statement with the values for its parameters. The text names them ?1, ?2, … in the order
/// of <see cref="values"/>.
/// </summary>
public sealed class SQLStatement
{
    public readonly string sql;
    public readonly object?[] values;
    /// <summary>In a transaction: a statement that changes no row fails it (the row it was meant for is gone).</summary>
    public readonly bool mustChange;

    public SQLStatement(string sql, params object?[] values) : this(sql, false, values) { }

    private SQLStatement(string sql, bool mustChange, object?[] values)
    {
        this.sql = sql;
        this.values = values;
        this.mustChange = mustChange;
    }

    /// <summary>A statement that must change at least one row for its transaction to commit.</summary>
    public static SQLStatement Changing(string sql, params object?[] values) => new(sql, true, values);
}
