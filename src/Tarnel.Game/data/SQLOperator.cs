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
        var connection = Connection;
        using var command = connection.CreateCommand();
        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        try
        {
            foreach (var statement in sqlList)
            {
                command.CommandText = statement.sql;
                command.Parameters.Clear();
                Bind(command, statement.values);
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (InvalidOperationException e)
        {
            Utils.Log("The Transaction has allready been committed or rolled back: " + e.Message);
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
            Utils.Log("An error occured while trying to commit the transaction... execute roll back " + e.Message);
        }
    }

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
