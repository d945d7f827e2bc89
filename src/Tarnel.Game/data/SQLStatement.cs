namespace tarnel.dao;

/// <summary>
/// One statement with the values for its parameters. The text names them ?1, ?2, … in the order
/// of <see cref="values"/>.
/// </summary>
public sealed class SQLStatement
{
    public readonly string sql;
    public readonly object?[] values;

    public SQLStatement(string sql, params object?[] values)
    {
        this.sql = sql;
        this.values = values;
    }
}
