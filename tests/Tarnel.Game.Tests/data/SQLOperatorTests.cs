/*
 * Exercises the SQLite wrapper on real database files in the test's data directory. The
 * constructor opens one database with a table t holding the row (1, 'one'), and most tests change
 * it through the update or multi-statement calls and read it back with Rows. Others open a
 * database of their own to look at opening and closing. Faults take two paths that the tests keep
 * apart: single statements throw to the caller, while a failed batch is rolled back and only
 * logged.
 */
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

public class SQLOperatorTests : DataTest
{
    private readonly string _path;
    private readonly SQLOperator _db;

    public SQLOperatorTests()
    {
        // The directory must exist first: the wrapper creates a missing file but not a missing
        // folder, as the test of the unopenable path shows.
        Directory.CreateDirectory(DataDir);
        _path = Path.Combine(DataDir, "t.db");
        _db = new SQLOperator("URI=file:" + _path);
        _db.executeUpdateSQL("create table t (a integer, b text);");
        _db.executeUpdateSQL("insert into t values (1, 'one');");
    }

    public override void Dispose()
    {
        // Closed before the base class cleans up, so that its work does not meet an open database
        // file.
        _db.closeDB();
        base.Dispose();
    }

    private List<(int, string)> Rows()
    {
        var rows = new List<(int, string)>();
        // Ordering by a makes the lists comparable whatever order the rows are stored in, and
        // using releases the reader before the next statement runs.
        using var reader = _db.executeQuerySQL("select a, b from t order by a;");
        while (reader.Read()) rows.Add((reader.GetInt32(0), reader.GetString(1)));
        return rows;
    }

    [Fact]
    public void A_missing_file_becomes_an_empty_database_and_closing_twice_is_harmless()
    {
        var path = Path.Combine(DataDir, "fresh.db");
        var db = new SQLOperator("URI=file:" + path);
        Assert.True(db.IsOpen);
        Assert.True(File.Exists(path));
        db.closeDB();
        db.closeDB();
        Assert.False(db.IsOpen);
        // A closed connection refuses the call instead of opening itself again.
        Assert.Throws<InvalidOperationException>(() => db.executeUpdateSQL("select 1;"));
    }

    [Fact]
    public void An_unopenable_path_logs_the_connect_error_and_later_queries_fail()
    {
        // The parent folders do not exist. The constructor still returns an object, so a caller
        // learns of the failure from IsOpen, the log or the first query.
        var db = new SQLOperator("URI=file:" + Path.Combine(DataDir, "no", "such", "dir", "x.db"));
        Assert.False(db.IsOpen);
        Assert.True(Log.Contains("Connect to database error!", LogLevel.Error));
        Assert.Throws<InvalidOperationException>(() => db.executeQuerySQL("select 1;"));
    }

    [Fact]
    public void Values_are_bound_not_pasted()
    {
        const string hostile = "x'); drop table t; --";
        Assert.Equal(1, _db.executeUpdateSQL("insert into t values (?1, ?2);", 2, hostile));
        Assert.Equal(new[] { (1, "one"), (2, hostile) }, Rows());
        // The answer is the number of rows changed: both rows match, and their keys become 11 and
        // 12.
        Assert.Equal(2, _db.executeUpdateSQL("update t set a = a + ?1;", 10));
    }

    [Fact]
    public void Multi_statements_commit_together()
    {
        _db.executeMultiSQL(new List<SQLStatement>
        {
            new("insert into t values (?1, ?2);", 2, "two"),
            new("delete from t where a = ?1;", 1),
        });
        Assert.Equal(new[] { (2, "two") }, Rows());

        // An empty batch is allowed and logs no error.
        _db.executeMultiSQL(new List<SQLStatement>());
        Assert.False(Log.Contains("An error occured"));
    }

    [Fact]
    public void A_failing_statement_rolls_back_the_ones_before_it_and_is_only_logged()
    {
        _db.executeMultiSQL(new List<SQLStatement>
        {
            new("insert into t values (?1, ?2);", 2, "two"),
            new("insert into no_such_table values (?1);", 3),
            new("insert into t values (?1, ?2);", 4, "four"),
        });
        // The first insert had succeeded before the second failed, yet only the starting row
        // remains, and the third was not kept either.
        Assert.Equal(new[] { (1, "one") }, Rows());
        Assert.True(Log.Contains("An error occured while trying to commit the transaction... execute roll back ", LogLevel.Info));
        // The connection is still usable afterwards.
        Assert.Equal(1, _db.executeUpdateSQL("insert into t values (?1, ?2);", 5, "five"));
    }

    [Fact]
    public void Errors_of_single_statements_reach_the_caller()
    {
        Assert.ThrowsAny<SQLException>(() => _db.executeQuerySQL("select nothing from nowhere;"));
        Assert.ThrowsAny<SQLException>(() => _db.executeUpdateSQL("update nowhere set a = 1;"));
        // A fault met while stepping (not while preparing) reaches whoever ran the query too.
        var e = Assert.Throws<SQLException>(() => _db.executeQuerySQL("select abs(-9223372036854775808);"));
        Assert.Equal("SQLite Error 1: 'integer overflow'.", e.Message);
    }

    /// <summary>A stored value and what each way of reading it answers: a whole number, a float, a text, a number kept to 0..100.</summary>
    public static TheoryData<string, string> Values => new()
    {
        { "42", "42 | 42 | 42 | 42" },
        { "-5", "-5 | -5 | -5 | 0, Bad value -5" },
        { "2.5", "2 | 2.5 | 2.5 | 0, Bad value 2.5" },
        { "'7'", "7 | 7 | 7 | 0, Bad value '7'" },
        { "3000000000", "OverflowException | 3E+09 | 3000000000 | 100, Bad value 3000000000" },
        { "null", "InvalidOperationException | InvalidOperationException |  | 0, Bad value NULL" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Stored_values_read_as_whole_numbers_floats_texts_and_bounded_numbers(string value, string expected)
    {
        // The value is pasted as an SQL literal on purpose, so that SQLite gives it its type: 7 is
        // an integer, '7' a text.
        using var reader = _db.executeQuerySQL($"select {value};");
        Assert.True(reader.Read());
        string Try(Func<object> read)
        {
            try { return Convert.ToString(read(), System.Globalization.CultureInfo.InvariantCulture)!; }
            catch (Exception e) { return e.GetType().Name; }
        }
        // For 3000000000 the int read overflows, the float prints as 3E+09, the text keeps all
        // digits and the bounded read stops at 100. The text '7' reads as 7 by GetInt32, but
        // GetBounded refuses it and answers 0.
        var answers = new[]
        {
            Try(() => reader.GetInt32(0)), Try(() => reader.GetFloat(0)),
            Try(() => reader.GetString(0)),
            Try(() => reader.GetBounded(0, 0, 100, "v")),
        };
        // The bounded read tells what it replaced.
        var warnings = Log.Entries.Where(l => l.Level == LogLevel.Warning).Select(l => ", " + l.Message.Replace(" of v read as " + answers[3], ""));
        Assert.Equal(expected, string.Join(" | ", answers) + string.Concat(warnings));
        Assert.False(reader.Read());
    }

    [Fact]
    public void Values_bind_by_number_and_a_named_parameter_without_a_value_fails()
    {
        // One text may hold several statements sharing the numbered values. The count is their
        // sum, 0 + 1 + 1, and true binds as 1, which gives 3000000001.
        Assert.Equal(2, _db.executeUpdateSQL("create table v (x); insert into v values (?1); insert into v values (?1 + ?2);", 3_000_000_000L, true));
        // The fourth value has no parameter and is ignored, whereas a parameter without a value
        // fails below.
        Assert.Equal(3, _db.executeUpdateSQL("insert into v values (?1), (?2), (?3);", null, 0.25f, "t", "unused"));
        var stored = new List<string>();
        using (var reader = _db.executeQuerySQL("select typeof(x) || ':' || x from v where typeof(x) <> 'null' order by rowid;"))
            while (reader.Read()) stored.Add(reader.GetString(0));
        Assert.Equal(new[] { "integer:3000000000", "integer:3000000001", "real:0.25", "text:t" }, stored);
        Assert.Throws<InvalidOperationException>(() => _db.executeUpdateSQL("insert into v values (?1), (?2);", 1));
        // A query takes a single statement, though a trailing comment is accepted.
        Assert.Throws<InvalidOperationException>(() => _db.executeQuerySQL("select 1; select 2;"));
        using (var one = _db.executeQuerySQL("select 1; -- and a comment"))
            Assert.True(one.Read());
    }
}
