/*
 * Checks option mistakes at two stages. Those in Mistakes are caught by AppOptions.Parse inside
 * the test process, as an OptionsException. Those that show only once a path is opened or written
 * need a whole run of the app, judged by exit code and standard error. In both cases the message
 * must begin with the option's name.
 */
namespace Tarnel.App.Tests;

/// <summary>Every mistake in the options is exit 2 with the option named, before the run starts.</summary>
public sealed class OptionsTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-options-");

    /// <summary>
    /// Each row holds the arguments to add and the option the message must start with: blank
    /// values, missing folders, a folder given as a file, and values of 100,000 characters.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--input", ""], "--input" },
        { ["--input", "   "], "--input" },
        { ["--script", ""], "--script" },
        { ["--ui-tree", ""], "--ui-tree" },
        { ["--ui-tree", " "], "--ui-tree" },
        { ["--ui-tree", "/no/such/folder/tree.json"], "--ui-tree" },
        { ["--ui-tree", "/tmp"], "--ui-tree" },
        { ["--save-replay", "/no/such/folder/r.bin"], "--save-replay" },
        { ["--replay", ""], "--replay" },
        { ["--screenshot", "/no/such/folder/shot.png"], "--screenshot" },
        { ["--input", new string('a', 100_000)], "--input" },
        { ["--scene", new string('a', 100_000)], "--scene" },
        { ["--player", new string('a', 100_000)], "--player" },
        { ["--data-dir", new string('a', 100_000)], "--data-dir" },
        { ["--data-dir", "/dev/full"], "--data-dir" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_names_its_option(string[] mistake, string option)
    {
        // The row's arguments follow a valid start, so the error can only come from them.
        var error = Assert.Throws<OptionsException>(() => AppOptions.Parse(["--headless", "--seconds", "1", .. mistake]));
        Assert.StartsWith(option, error.Message);
        // Bounds the message for the 100,000-character rows, which must be cut short rather than
        // quoted in full.
        Assert.True(error.Message.Length < 300, "the message repeats a long value whole");
    }

    [Theory]
    // What is only found when the run writes or opens it: still exit 2, with the option named.
    [InlineData("--ui-tree", "/dev/full")]
    [InlineData("--data-dir", "/dev/null/data")]
    public void A_file_or_folder_that_fails_in_the_run_is_exit_2_with_its_option(string option, string value)
    {
        if (OperatingSystem.IsWindows()) return;
        // When --data-dir is itself under test it is passed only once; the other case gets the
        // temporary folder so the run has somewhere valid to write.
        string[] args = option == "--data-dir"
            ? ["--headless", "--seconds", "1", option, value]
            : ["--headless", "--seconds", "1", "--data-dir", _data.Path, option, value];
        var run = AppProcess.Run(args);
        Assert.Equal(AppRunner.ExitUsage, run.Code);
        Assert.StartsWith(option, run.Err);
        // This text opens a stack trace line, so an exception printed raw fails here even with the
        // right exit code.
        Assert.DoesNotContain("   at ", run.Err);
    }

    public void Dispose() => _data.Dispose();
}
