/*
 * Puts named pipes and a link to /dev/zero where the app expects ordinary files, then runs it and
 * checks how it ends. A bad script path must stop the run with a usage error, while a bad file in
 * the data folder is only logged and the battle still plays. A read that blocked on a pipe would
 * show up as the timeout in AppProcess.Run.
 */
namespace Tarnel.App.Tests;

/// <summary>Files that are not files where the game reads: refused at once, never waited on, never read without end.</summary>
public sealed class FileInputTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-files-");

    /// <summary>
    /// The script test puts its pipe or link here before the app runs, so the folder has to exist
    /// first.
    /// </summary>
    public FileInputTests() => Directory.CreateDirectory(_data.Path);

    private string At(string name) => Path.Combine(_data.Path, name);

    [Theory]
    // option, what stands at its path
    [InlineData("--input", "fifo")]
    [InlineData("--input", "zero")]
    [InlineData("--script", "fifo")]
    [InlineData("--script", "zero")]
    public void A_pipe_or_a_device_as_a_script_is_a_mistake_in_the_options(string option, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = At("script");
        if (kind == "fifo") Fifo.Make(path);
        else File.CreateSymbolicLink(path, "/dev/zero");
        var run = AppProcess.Run("--headless", "--level", "0", "--seconds", "5", option, path, "--data-dir", Path.Combine(_data.Path, "data"));
        Assert.Equal(AppRunner.ExitUsage, run.Code);
        Assert.Contains("is not a regular file", run.Err);
    }

    [Fact]
    public void A_pipe_in_place_of_the_preferences_and_the_level_file_starts_the_game_all_the_same()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(_data.Path, "data");
        // This first run creates the data folder; without it File.Delete below would throw for a
        // missing directory.
        Assert.Equal(AppRunner.ExitOk, AppProcess.Run("--headless", "--seconds", "3", "--data-dir", data).Code);
        foreach (var name in new[] { "prefs.json", "game_level_configure.xml" })
        {
            // A pipe cannot be made at a path already taken, so the ordinary file goes first.
            File.Delete(Path.Combine(data, name));
            Fifo.Make(Path.Combine(data, name));
        }
        var run = AppProcess.Run("--headless", "--level", "0", "--seconds", "5", "--seed", "7", "--data-dir", data);
        Assert.Equal(AppRunner.ExitOk, run.Code);
        Assert.Contains("is not a regular file", File.ReadAllText(Path.Combine(data, "tarnel.log")));
    }

    public void Dispose() => _data.Dispose();
}
