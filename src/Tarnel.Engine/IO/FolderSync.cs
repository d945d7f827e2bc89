using System.Runtime.InteropServices;

namespace Tarnel.Engine.IO;

/// <summary>
/// Makes a folder's entries (a file just renamed into it) reach the disk, so that after a power
/// loss the new name is there. On Unix a folder is flushed like a file; .NET opens no folder as a
/// stream, so it is done through the C library. Windows keeps its folders' entries in the file
/// system's journal and needs nothing.
/// </summary>
internal static class FolderSync
{
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = Open(folder, 0);
        // A folder that cannot be opened for this (no rights to read it) still holds the file; the
        // rename is then as durable as the file system makes it by itself.
        if (fd < 0) return;
        Fsync(fd);
        Close(fd);
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
