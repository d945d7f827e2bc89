using System.Diagnostics;

namespace Tarnel.App.Tests;

/// <summary>The app's own launcher, built beside the tests, run as a player's tools run it.</summary>
internal static class AppProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tarnel.exe" : "Tarnel");
        var start = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>Runs the app to its end: its exit code and what it wrote on each stream. One that hangs is killed and fails the test.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        process.StandardInput.Close();
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Tarnel {string.Join(' ', args)} did not end within two minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, err.Result);
    }
}
