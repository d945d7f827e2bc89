using System.Runtime.InteropServices;

namespace Tarnel.App;

/// <summary>
/// Tarnel.exe is a console program, so that its results and exit codes reach a command line. Opened
/// from the desktop, Windows gives it a console window of its own next to the game's: that one is
/// let go as the game's window opens. A console shared with the shell that started the game stays.
/// </summary>
internal static class DesktopConsole
{
    public static void ReleaseOwn()
    {
        if (!OperatingSystem.IsWindows()) return;
        // The console's processes: this one alone when Windows made the console for it.
        var processes = new uint[2];
        if (GetConsoleProcessList(processes, (uint)processes.Length) != 1) return;
        // What is sent to a file or a pipe still goes there; what would go to the gone console goes nowhere.
        if (!Console.IsOutputRedirected) Console.SetOut(TextWriter.Null);
        if (!Console.IsErrorRedirected) Console.SetError(TextWriter.Null);
        FreeConsole();
    }

    [DllImport("kernel32.dll")]
    private static extern uint GetConsoleProcessList([Out] uint[] processes, uint count);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FreeConsole();
}
