using System.Runtime.InteropServices;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// Raylib crashes outright when it cannot open a display, so the window asks first and the app
/// can say so plainly.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display answers.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland) ? "no display is set (DISPLAY is empty)" : null;
        try
        {
            var display = XOpenDisplay(x11);
            if (display == IntPtr.Zero) return $"the display {x11} does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no Xlib to ask with; let the window try
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
