using System.Runtime.InteropServices;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// The left button's presses and releases as the X server sends them, on a connection of our own.
/// raylib keeps only the button's latest state, so a press and its release that arrive between two
/// looks leave no trace there; the server's raw button events keep every one, in order. Raw events
/// carry no window: the caller counts them only while the window has the focus and the pointer.
/// </summary>
internal sealed partial class X11Buttons : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;

    private X11Buttons(IntPtr display, int opcode) => (_display, _opcode) = (display, opcode);

    /// <summary>On an X server with XInput 2.1 or later; null elsewhere (Wayland alone, Windows, macOS) or without libXi.</summary>
    public static X11Buttons? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Buttons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool Select(IntPtr display)
    {
        // One bit per event type: 15 and 16.
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Every left-button press (true) and release (false) received since the last call, in order.</summary>
    public unsafe void Drain(Action<bool> left)
    {
        if (_display == IntPtr.Zero) return;
        // An XEvent is a union of 24 longs.
        long* xevent = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xevent);
            var cookie = (Cookie*)xevent;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (!XGetEventData(_display, cookie)) continue;
            int type = cookie->EventType;
            int button = ((RawEvent*)cookie->Data)->Detail;
            XFreeEventData(_display, cookie);
            if (button == LeftButton && type is RawButtonPress or RawButtonRelease) left(type == RawButtonPress);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public IntPtr Data;
    }

    /// <summary>The head of XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(IntPtr display, long* xevent);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool XGetEventData(IntPtr display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial void XFreeEventData(IntPtr display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
