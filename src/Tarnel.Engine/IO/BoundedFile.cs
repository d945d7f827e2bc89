using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tarnel.Engine.IO;

/// <summary>
/// Reads a file the game did not write itself (the level file, the preferences, a script named on
/// the command line) only when it is a regular file of at most a given size. A named pipe in its
/// place would block the open until a writer came; a link to a device would read on without end.
/// Both fail at once with an <see cref="IOException"/> that says why.
/// </summary>
public static class BoundedFile
{
    public static string ReadAllText(string path, long maxBytes) => Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    /// <exception cref="IOException">Not a regular file, larger than <paramref name="maxBytes"/>, or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">No right to read it.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = Open(path);
        // A pipe or a terminal cannot seek; a device can, but has no length to match what it reads.
        if (!stream.CanSeek) throw NotAFile(path);
        long length = stream.Length;
        if (length > maxBytes)
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"{path} is larger than {maxBytes} bytes ({length})"));
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.Read(new byte[1]) != 0) throw NotAFile(path);
        return bytes;
    }

    private static IOException NotAFile(string path) => new($"{path} is not a regular file");

    private static FileStream Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        // Opened without waiting: a named pipe with no writer opens at once (and reads nothing).
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlockCloseOnExec : MacNonBlockCloseOnExec;
        int fd = OpenNative(path, flags);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile) throw new FileNotFoundException($"Could not find file '{path}'", path);
            if (error == AccessDenied) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied");
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"Cannot open {path} (error {error})"));
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private const int NoSuchFile = 2, AccessDenied = 13;
    // O_RDONLY | O_NONBLOCK | O_CLOEXEC on each system.
    private const int LinuxNonBlockCloseOnExec = 0x800 | 0x80000;
    private const int MacNonBlockCloseOnExec = 0x4 | 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
