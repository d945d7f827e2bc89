/*
 * Writes through LogFile into the test's data folder and reads the files back from disk. One test
 * checks the shape of each line, the other how the current file becomes the ".1" file, both on a
 * new run and when the size bound is reached. Each log is closed by its using block before the
 * final reads.
 */
using System.Text.RegularExpressions;
using Tarnel.App;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.App.Tests;

public sealed partial class LogFileTests : HeadlessTest
{
    public LogFileTests() : base("tarnel-log-") { }

    private string Current => Path.Combine(DataDir, LogFile.Name);
    private string Previous => Current + ".1";

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d ")]
    private static partial Regex Stamp();

    [Fact]
    public void Every_line_has_its_time_stack_traces_too()
    {
        using (var log = LogFile.Open())
        {
            log.Write(new LogEntry(LogLevel.Info, "Loading scene MainScene", 0));
            log.Write(new LogEntry(LogLevel.Error, "InvalidOperationException in Update: bad\r\n   at A.B()\n   at C.D()", 3));
            log.Record(new InvalidOperationException("late"));
        }
        var lines = File.ReadAllLines(Current);
        // One line for the info entry, three for the error with its two stack frames, and at least
        // one for the recorded exception make five.
        Assert.True(lines.Length >= 5);
        Assert.All(lines, line => Assert.Matches(Stamp(), line));
        Assert.EndsWith(" [info] Loading scene MainScene", lines[0]);
        Assert.EndsWith(" [error] InvalidOperationException in Update: bad", lines[1]);
        // Four spaces: one ends the time stamp, three are the stack frame's own indent.
        Assert.EndsWith("    at A.B()", lines[2]);
        Assert.DoesNotContain(lines, l => l.EndsWith('\r'));
    }

    [Fact]
    public void A_new_run_keeps_the_run_before_and_a_long_run_never_holds_more_than_twice_the_bound()
    {
        using (var first = LogFile.Open())
            first.Write(new LogEntry(LogLevel.Warning, "the run before", 0));

        const int bound = 4096;
        using (var log = LogFile.Open(bound))
        {
            // Read before the loop, because rolling over replaces the previous file and the
            // earlier run's text with it.
            Assert.Contains("the run before", File.ReadAllText(Previous));
            for (int i = 0; i < 1000; i++) log.Write(new LogEntry(LogLevel.Info, $"line {i} of a long run", i));
        }
        long held = new FileInfo(Current).Length + new FileInfo(Previous).Length;
        // A thousand lines of at least 57 characters far exceed the 4096 bound, so the log rolls
        // over repeatedly, yet both files together stay within 8192 bytes.
        Assert.InRange(held, bound, 2 * bound);
        Assert.EndsWith("line 999 of a long run", File.ReadAllLines(Current)[^1]);
        Assert.DoesNotContain("the run before", File.ReadAllText(Previous));
    }
}
