using SQLitePCL;
using utils;

namespace tarnel.dao;

/// <summary>
/// One open connection to one SQLite file. Runs statements with bound values; several changes
/// run in one transaction that is rolled back when any of them fails. SQLite's own faults reach
/// the caller as <see cref="SQLException"/>.
/// </summary>
public sealed class SQLOperator : IDisposable
{
    private const string UriPrefix = "URI=file:";
    /// <summary>How long a statement waits for a lock another connection holds.</summary>
    private const int BusyMilliseconds = 30_000;

    private sqlite3? db_connection;

    /// <param name="db_path">"URI=file:" followed by the absolute path; a missing file becomes an empty database.</param>
    /// <summary>SQLite is loaded with the first connection, once for every game in the process.</summary>
    static SQLOperator() => Batteries_V2.Init();

    public SQLOperator(string db_path)
    {
        var path = db_path.StartsWith(UriPrefix, StringComparison.Ordinal) ? db_path[UriPrefix.Length..] : db_path;
        int rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (rc != raw.SQLITE_OK)
        {
            Tarnel.Engine.Diagnostics.Log.Error("Connect to database error!" + Fault(rc, db).Message);
            db.Dispose();
            return;
        }
        raw.sqlite3_busy_timeout(db, BusyMilliseconds);
        db_connection = db;
    }

    public bool IsOpen => db_connection != null;

    public void closeDB()
    {
        db_connection?.Dispose();
        db_connection = null;
    }

    public void Dispose() => closeDB();

    /// <summary>Runs one SELECT; the caller reads the rows and disposes the reader. Errors reach the caller.</summary>
    public SQLReader executeQuerySQL(string sql, params object?[] values)
    {
        var db = Connection;
        var statement = Prepare(db, sql, out var rest) ?? throw new InvalidOperationException("No statement in: " + sql);
        try
        {
            using (var more = Prepare(db, rest, out _))
                if (more != null) throw new InvalidOperationException("A query is one statement: " + sql);
            Bind(statement, values);
            return new SQLReader(db, statement);
        }
        catch
        {
            statement.Dispose();
            throw;
        }
    }

    /// <summary>Runs an INSERT, UPDATE or DELETE (or several in one text) and answers the number of rows changed. Errors reach the caller.</summary>
    public int executeUpdateSQL(string sql, params object?[] values) => Execute(Connection, sql, values);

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
        sqlite3 db;
        try { db = Connection; }
        catch (InvalidOperationException e) { throw new SQLWriteException(e.Message, e); }
        try { Execute(db, "begin;", []); }
        catch (SQLException e) { throw new SQLWriteException("cannot begin a transaction: " + e.Message, e); }
        var changed = new int[sqlList.Count];
        try
        {
            for (int i = 0; i < sqlList.Count; i++)
            {
                var statement = sqlList[i];
                StatementHook?.Invoke(statement.sql);
                changed[i] = Execute(db, statement.sql, statement.values);
                if (statement.mustChange && changed[i] == 0) throw new SQLWriteException("no row to change for: " + statement.sql);
            }
            StatementHook?.Invoke(CommitPoint);
            Execute(db, "commit;", []);
            return changed;
        }
        catch (Exception e)
        {
            try
            {
                Execute(db, "rollback;", []);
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

    /// <summary>What <see cref="StatementHook"/> is given just before a transaction commits.</summary>
    public const string CommitPoint = "COMMIT";

    /// <summary>
    /// Fault injection for the crash tests: called before every statement of a transaction and
    /// before its commit (<see cref="CommitPoint"/>); what it throws fails the transaction there.
    /// </summary>
    /// <remarks>One per thread: a test that sets it sees only its own game's statements.</remarks>
    [ThreadStatic] internal static Action<string>? StatementHook;

    private sqlite3 Connection
        => db_connection ?? throw new InvalidOperationException("The database connection is not open");

    /// <summary>Runs each statement of the text to its end; the rows that INSERT, UPDATE and DELETE changed.</summary>
    private static int Execute(sqlite3 db, string sql, object?[] values)
    {
        int changed = 0;
        while (Prepare(db, sql, out sql) is { } statement)
        {
            using (statement)
            {
                Bind(statement, values);
                int before = raw.sqlite3_total_changes(db);
                int rc;
                while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW) { }
                if (rc != raw.SQLITE_DONE) throw Fault(rc, db);
                changed += raw.sqlite3_total_changes(db) - before;
            }
        }
        return changed;
    }

    /// <summary>The first statement of the text, and the text after it; null when only blanks or comments are left.</summary>
    private static sqlite3_stmt? Prepare(sqlite3 db, string sql, out string rest)
    {
        rest = "";
        if (sql.Length == 0) return null;
        int rc = raw.sqlite3_prepare_v2(db, sql, out var statement, out string? tail);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            throw Fault(rc, db);
        }
        rest = tail ?? "";
        if (!statement.IsInvalid) return statement;
        statement.Dispose();
        return null;
    }

    /// <summary>Value i is parameter ?i+1; a parameter the statement names without a value fails it.</summary>
    private static void Bind(sqlite3_stmt statement, object?[] values)
    {
        int count = raw.sqlite3_bind_parameter_count(statement);
        for (int index = 1; index <= count; index++)
        {
            string? name = raw.sqlite3_bind_parameter_name(statement, index).utf8_to_string();
            if (name == null) continue;
            if (index > values.Length) throw new InvalidOperationException($"Must add values for the following parameters: {name}");
            int rc = values[index - 1] switch
            {
                null or DBNull => raw.sqlite3_bind_null(statement, index),
                string text => raw.sqlite3_bind_text(statement, index, text),
                int n => raw.sqlite3_bind_int64(statement, index, n),
                long n => raw.sqlite3_bind_int64(statement, index, n),
                bool b => raw.sqlite3_bind_int64(statement, index, b ? 1 : 0),
                float f => raw.sqlite3_bind_double(statement, index, f),
                double d => raw.sqlite3_bind_double(statement, index, d),
                var other => throw new InvalidOperationException($"No SQLite value for a {other.GetType().Name} ({name})"),
            };
            if (rc != raw.SQLITE_OK) throw new InvalidOperationException($"Cannot bind {name}: SQLite error {rc}");
        }
    }

    internal static SQLException Fault(int rc, sqlite3 db) => new(rc, raw.sqlite3_errmsg(db).utf8_to_string() ?? raw.sqlite3_errstr(rc).utf8_to_string());
}
