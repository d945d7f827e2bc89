/*
 * Runs the built app as a child process and judges it by its exit code and by which stream its
 * text lands on. Each test goes through Run, which returns only after the app has ended, so runs
 * within a test follow one another. The two battle runs share one data folder, which Dispose gives
 * up once the test is over.
 */
using System.Text.Json;

namespace Tarnel.App.Tests;

/// <summary>The app run as a player's tools run it: results alone on standard output, the log on standard error.</summary>
public sealed class ConsoleTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-console-");

    private static (int Code, string Out, string Err) Run(params string[] args) => AppProcess.Run(args);

    [Fact]
    public void A_headless_battle_prints_its_json_line_alone_and_logs_to_standard_error_only_when_verbose()
    {
        var (code, output, err) = Run("--headless", "--level", "0", "--seconds", "5", "--seed", "7", "--data-dir", _data.Path);
        Assert.Equal(0, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using (var json = JsonDocument.Parse(line)) Assert.Equal(0, json.RootElement.GetProperty("level").GetInt32());
        Assert.DoesNotContain("[info]", err);

        // Repeats the battle with the same level, seed and folder, so --verbose alone accounts for
        // the [info] lines that were missing before.
        var verbose = Run("--verbose", "--headless", "--level", "0", "--seconds", "5", "--seed", "7", "--data-dir", _data.Path);
        Assert.Single(verbose.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[info] Loading scene MainScene", verbose.Err);
    }

    [Fact]
    public void Version_and_help_answer_on_standard_output_and_a_mistake_on_standard_error()
    {
        var version = Run("--version");
        // The empty string matters as much as the zero: one stray log line on standard error fails
        // this.
        Assert.Equal((0, ""), (version.Code, version.Err));
        Assert.Matches(@"^Tarnel \d+\.\d+\.\d+", version.Out);

        var help = Run("--help");
        Assert.Equal(0, help.Code);
        Assert.Contains("Exit codes:", help.Out);

        var wrong = Run("--bogus");
        Assert.Equal((2, ""), (wrong.Code, wrong.Out));
        Assert.Contains("Unknown option '--bogus'", wrong.Err);
    }

    public void Dispose() => _data.Dispose();
}
