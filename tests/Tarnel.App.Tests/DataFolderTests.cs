using System.Diagnostics;
using Tarnel.Engine.IO;

namespace Tarnel.App.Tests;

/// <summary>Two games on one data folder: the second is told who holds it and writes nothing there.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-folder-");

    private string LockPath => Path.Combine(_data.Path, DataLock.FileName);

    [Fact]
    public async Task A_second_game_is_refused_with_the_holder_named_and_a_killed_holders_lock_is_taken_over()
    {
        // The first game installs its data and idles on the title for as long as the test needs it.
        using var first = Process.Start(AppProcess.StartInfo("--verbose", "--headless", "--seconds", "86400", "--data-dir", _data.Path))!;
        first.StandardInput.Close();
        var reached = new TaskCompletionSource();
        first.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Loading scene MainScene", StringComparison.Ordinal) == true) reached.TrySetResult();
        };
        first.BeginErrorReadLine();
        first.BeginOutputReadLine();
        await reached.Task.WaitAsync(TimeSpan.FromSeconds(60));
        // The title's own first writes (its preferences) done.
        await Task.Delay(1000);
        Assert.True(File.Exists(LockPath));
        var log = File.ReadAllBytes(Path.Combine(_data.Path, "tarnel.log"));
        var files = Directory.GetFiles(_data.Path).Order().ToArray();

        var second = AppProcess.Run("--headless", "--level", "0", "--seconds", "5", "--data-dir", _data.Path);
        Assert.Equal((AppRunner.ExitFolderInUse, ""), (second.Code, second.Out));
        Assert.Contains($"in use by another Tarnel (process {first.Id})", second.Err);
        // Nothing of the second one in the folder: the first one's log is its own still.
        Assert.Equal(files, Directory.GetFiles(_data.Path).Order().ToArray());
        Assert.StartsWith(System.Text.Encoding.UTF8.GetString(log), File.ReadAllText(Path.Combine(_data.Path, "tarnel.log")));

        // A holder killed outright leaves its lock behind: stale, and taken over.
        first.Kill();
        first.WaitForExit();
        Assert.True(File.Exists(LockPath));
        var third = AppProcess.Run("--headless", "--level", "0", "--seconds", "5", "--seed", "7", "--data-dir", _data.Path);
        Assert.Equal(AppRunner.ExitOk, third.Code);
        Assert.False(File.Exists(LockPath));
    }

    public void Dispose() => _data.Dispose();
}
