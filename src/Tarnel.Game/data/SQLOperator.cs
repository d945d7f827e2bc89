using Microsoft.Data.Sqlite;
using utils;

namespace tarnel.dao;

/// <summary>
/// One open connection to one SQLite file. Runs statements with bound values; several changes
/// run in one transaction that is rolled back when any of them fails.
/// </summary>
public sealed class SQLOperator : IDisposable
{
    private const string UriPrefix = "URI=file:";

    private SqliteConnection? db_connection;

    /// <param name="db_path">"URI=file:" followed by the absolute path; a missing file becomes an empty database.</param>
    public SQLOperator(string db_path)
    {
        try
        {
            var path = db_path.StartsWith(UriPrefix, StringComparison.Ordinal) ? db_path[UriPrefix.Length..] : db_path;
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // A pooled connection keeps the file open after closeDB, and installation replaces files.
                Pooling = false,
            };
            db_connection = new SqliteConnection(builder.ToString());
            db_connection.Open();
        }
        catch (Exception e)
        {
            Tarnel.Engine.Diagnostics.Log.Error("Connect to database error!" + e.Message);
            db_connection?.Dispose();
            db_connection = null;
        }
    }

    public bool IsOpen => db_connection != null;

    public void closeDB()
    {
        if (db_connection == null) return;
        db_connection.Close();
        db_connection.Dispose();
        db_connection = null;
    }

    public void Dispose() => closeDB();

    /// <summary>Runs one SELECT; the caller reads the rows and disposes the reader. Errors reach the caller.</summary>
    public SQLReader executeQuerySQL(string sql, params object?[] values)
    {
        var command = CreateCommand(sql, values);
        try
        {
            return new SQLReader(command, command.ExecuteReader());
        }
        catch
        {
            command.Dispose();
            throw;
        }
    }

    /// <summary>Runs one INSERT, UPDATE or DELETE and answers the number of rows changed. Errors reach the caller.</summary>
    public int executeUpdateSQL(string sql, params object?[] values)
    {
        using var command = CreateCommand(sql, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs every statement in one transaction. A failure rolls everything back and is only
    /// logged: the caller re-reads what it needs.
    /// </summary>
    public void executeMultiSQL(IReadOnlyList<SQLStatement> sqlList)
    {
        try
        {
            executeTransaction(sqlList);
        }
        catch (SQLWriteException)
        {
            // Logged where it failed; this caller re-reads.
        }
    }

    /// <summary>
    /// Runs every statement in one transaction and answers the rows each changed. Any failure
    /// (a statement, a <see cref="SQLStatement.mustChange"/> statement that changed nothing, the
    /// commit) rolls everything back, is logged and reaches the caller as <see cref="SQLWriteException"/>.
    /// </summary>
    public int[] executeTransaction(IReadOnlyList<SQLStatement> sqlList)
    {
        SqliteConnection connection;
        try { connection = Connection; }
        catch (InvalidOperationException e) { throw new SQLWriteException(e.Message, e); }
        using var command = connection.CreateCommand();
        SqliteTransaction transaction;
        try { transaction = connection.BeginTransaction(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { throw new SQLWriteException("cannot begin a transaction: " + e.Message, e); }
        using (transaction)
        {
            command.Transaction = transaction;
            var changed = new int[sqlList.Count];
            try
            {
                for (int i = 0; i < sqlList.Count; i++)
                {
                    var statement = sqlList[i];
                    StatementHook?.Invoke(statement.sql);
                    command.CommandText = statement.sql;
                    command.Parameters.Clear();
                    Bind(command, statement.values);
                    changed[i] = command.ExecuteNonQuery();
                    if (statement.mustChange && changed[i] == 0) throw new SQLWriteException("no row to change for: " + statement.sql);
                }
                StatementHook?.Invoke(CommitPoint);
                transaction.Commit();
                return changed;
            }
            catch (Exception e)
            {
                try
                {
                    transaction.Rollback();
                }
                catch (Exception rollbackError)
                {
                    Utils.Log("An error occured while trying to rollback transaction..." + rollbackError.Message);
                }
                if (e is InvalidOperationException) Utils.Log("The Transaction has allready been committed or rolled back: " + e.Message);
                else Utils.Log("An error occured while trying to commit the transaction... execute roll back " + e.Message);
                throw e as SQLWriteException ?? new SQLWriteException(e.Message, e);
            }
        }
    }

    /// <summary>What <see cref="StatementHook"/> is given just before a transaction commits.</summary>
    public const string CommitPoint = "COMMIT";

    /// <summary>
    /// Fault injection for the crash tests: called before every statement of a transaction and
    /// before its commit (<see cref="CommitPoint"/>); what it throws fails the transaction there.
    /// </summary>
    internal static Action<string>? StatementHook;

    internal static void Reset() => StatementHook = null;

    private SqliteConnection Connection
        => db_connection ?? throw new InvalidOperationException("The database connection is not open");

    private SqliteCommand CreateCommand(string sql, object?[] values)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        Bind(command, values);
        return command;
    }

    private static void Bind(SqliteCommand command, object?[] values)
    {
        for (int i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue("?" + (i + 1), values[i] ?? DBNull.Value);
    }
}
