using System.Diagnostics;

namespace Tarnel.TestSupport;

/// <summary>A named pipe no one writes to: opening it the ordinary way waits for a writer for ever.</summary>
public static class Fifo
{
    public static string Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Xunit.Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
