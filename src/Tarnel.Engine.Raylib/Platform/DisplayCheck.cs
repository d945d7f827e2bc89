using System.Runtime.InteropServices;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// Asks the X server before raylib does. raylib's InitWindow does not stop when GLFW fails: it goes
/// on with the window it has not got and crashes in native code, where no exception reaches, so
/// its own "window ready" answer comes too late. The check's connection stays open until the
/// window stands: a bare X server (Xvfb) resets when its last client leaves and refuses the
/// connections made during the reset, GLFW's among them.
/// </summary>
public sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    /// <summary>Why no window can open here, or null when a display answers with OpenGL (GLX) on it.</summary>
    public string? Problem { get; }

    public DisplayCheck()
    {
        // Windows and macOS have their own window systems, always there for a desktop session.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (string.IsNullOrEmpty(wayland)) Problem = "no display is set (DISPLAY is empty)";
            return;
        }
        try
        {
            _display = XOpenDisplay(x11);
            if (_display == IntPtr.Zero) Problem = $"the display {x11} does not answer";
            else if (!XQueryExtension(_display, "GLX", out _, out _, out _)) Problem = $"the display {x11} has no OpenGL (its GLX extension is missing)";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask with; let the window try.
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
