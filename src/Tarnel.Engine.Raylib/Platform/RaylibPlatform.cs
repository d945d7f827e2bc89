using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.Raylib.Audio;
using Tarnel.Engine.Raylib.Drawing;
using Tarnel.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// The desktop window: resizable, F11 for fullscreen, the left mouse button as the touch pointer,
/// the keyboard, and sound when the machine has a device.
/// </summary>
public sealed class RaylibPlatform : IHostPlatform
{
    private readonly RaylibDrawContext _draw;
    private readonly RaylibAudioBackend? _audio;
    // What the real mouse and keys did since the last frame: only their changes are passed on, so
    // a scripted press is not undone by a mouse that merely stays up.
    private readonly InputEdges _edges = new();
    private readonly X11Buttons? _buttons;
    private bool _fullScreen;
    // The frame's pace is kept here rather than by raylib, which would sleep through the frame's
    // spare time and then look at the mouse once: a click shorter than a frame went unseen.
    private readonly long _frameTicks;
    private long _frameStart = Stopwatch.GetTimestamp();
    private static readonly long PollTicks = Stopwatch.Frequency / 1000;
    // Under vsync the swap waits for the screen: the window is looked at until this long before it.
    private static readonly long SwapMarginTicks = Stopwatch.Frequency * 4 / 1000;
    /// <summary>A frame was drawn and handed to the renderer but not yet shown (see <see cref="EndDraw"/>).</summary>
    private bool _showDue, _shownOnce;

    /// <exception cref="DisplayUnavailableException">No display to open the window on.</exception>
    public RaylibPlatform(DesktopSettings settings)
    {
        var font = FontLocator.Search();
        using (var display = new DisplayCheck())
        {
            if (display.Problem is { } problem) throw new DisplayUnavailableException(problem);
            NativeHeap.KeepFreedMemory();
            RaylibLog.Route();
            var flags = ConfigFlags.ResizableWindow;
            if (settings.VSync) flags |= ConfigFlags.VSyncHint;
            RL.SetConfigFlags(flags);
            RL.InitWindow(settings.Width, settings.Height, settings.Title);
        }
        // After the check a failing GLFW is rare, and raylib rarely lives through it; when it does, say so.
        if (!RL.IsWindowReady()) throw new DisplayUnavailableException("the window could not be created");
        RL.SetWindowMinSize(320, 180);
        Place(settings);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _buttons = X11Buttons.Open();
        _frameTicks = settings.MaxFps > 0 ? Stopwatch.Frequency / settings.MaxFps : 0;
        Screen.Width = RL.GetScreenWidth();
        Screen.Height = RL.GetScreenHeight();

        _draw = new RaylibDrawContext(FontLocator.Chosen(font));

        settings.Icon?.Apply();

        if (SoundCheck.Present()) RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioBackend();
            Log.Info("Sound device ready");
        }
        else Log.Warning("No sound device; the game stays silent");
    }

    /// <summary>
    /// The first window fits the monitor it opens on (a 1280 × 720 window on a 1024 × 768 screen
    /// lost its right quarter); the place and size it had when the game last closed come back.
    /// </summary>
    private static void Place(DesktopSettings settings)
    {
        int monitor = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(monitor);
        var screen = new WindowPlacement((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var at = RL.GetWindowPosition();
        bool remembered = !settings.SizeGiven && settings.Remembered != null;
        var wanted = remembered ? settings.Remembered!.Value : new WindowPlacement((int)at.X, (int)at.Y, settings.Width, settings.Height);
        var placed = WindowPlacement.Fit(wanted, screen, keepPlace: remembered, frames: !OperatingSystem.IsLinux());
        if (placed.Width != RL.GetScreenWidth() || placed.Height != RL.GetScreenHeight()) RL.SetWindowSize(placed.Width, placed.Height);
        RL.SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>Where the window stands now and its size, to open there next time; null while it fills the screen.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (_fullScreen || RL.IsWindowMinimized()) return null;
            var at = RL.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    public bool RealTime => true;
    public bool ShowsFrames => true;
    public bool QuitRequested => RL.WindowShouldClose();
    /// <summary>Minimised, or the focus went elsewhere after the window once had it (a window that never had it, as under a bare X server, is not counted away).</summary>
    public bool Backgrounded
    {
        get
        {
            bool focused = RL.IsWindowFocused();
            _hadFocus |= focused;
            return RL.IsWindowMinimized() || (_hadFocus && !focused);
        }
    }

    private bool _hadFocus;
    public IDrawContext Draw => _draw;
    public IAudioBackend Audio => (IAudioBackend?)_audio ?? SilentAudioBackend.Instance;

    public void PollInput(InputState input)
    {
        // The swap that would have looked at the window's events last waits for the next frame's drawing.
        if (_showDue)
        {
            RL.PollInputEvents();
            Collect();
        }
        if (_edges.WasPressed(KeyCode.F11)) Screen.FullScreen = !Screen.FullScreen;
        if (Screen.FullScreen != _fullScreen)
        {
            RL.ToggleBorderlessWindowed();
            _fullScreen = Screen.FullScreen;
        }
        Screen.Width = RL.GetScreenWidth();
        Screen.Height = RL.GetScreenHeight();
        _edges.Flush(input);
    }

    /// <summary>What the window's events changed since raylib last polled them; called once after each poll.</summary>
    private void Collect()
    {
        var pointer = RL.GetMousePosition();
        if (_buttons == null) _edges.SeePointer(RL.IsMouseButtonDown(MouseButton.Left), pointer);
        else
        {
            _edges.SeePointerAt(pointer);
            // The server's raw presses are the whole desktop's: a press counts over the window alone.
            _buttons.Drain(down =>
            {
                if (!down || (RL.IsCursorOnScreen() && (RL.IsWindowFocused() || !_hadFocus))) _edges.SeePointerEvent(down, pointer);
            });
        }
        _edges.SeeWheel(RL.GetMouseWheelMove());
        for (int pressed; (pressed = RL.GetKeyPressed()) != 0;)
            if (KeyMap.Of((KeyboardKey)pressed) is KeyCode key) _edges.SeeKeyPressed(key, RL.IsKeyDown((KeyboardKey)pressed));
        foreach (var (key, raylibKey) in KeyMap.All) _edges.SeeKey(key, RL.IsKeyDown(raylibKey));
        for (int typed; (typed = RL.GetCharPressed()) != 0;) _edges.SeeTyped(typed);
        PadMap.See(_edges);
    }

    /// <summary>Waits until <paramref name="deadline"/>, polling the window's events about every millisecond.</summary>
    private void PollUntil(long deadline)
    {
        for (long left; (left = deadline - Stopwatch.GetTimestamp()) > 0;)
        {
            if (left > PollTicks * 3 / 2) Thread.Sleep(1);
            else Thread.Yield();
            RL.PollInputEvents();
            Collect();
        }
    }

    public void BeginDraw()
    {
        Show();
        RL.BeginDrawing();
        _draw.BeginFrame();
    }

    /// <summary>
    /// Hands the frame to the renderer and returns: on a software renderer its threads rasterise
    /// it while the next frame's logic runs, and the frame is shown as the next one starts drawing
    /// (or as the window closes). Swapping here would wait for the rasteriser with the logic idle.
    /// </summary>
    public void EndDraw()
    {
        _draw.Flush();
        GlFlush.Run();
        _showDue = true;
        // The first frame, the loading screen's, is shown at once: it is what the player waits for
        // as the game starts, and held for the next frame it would wait for that frame's logic too.
        if (!_shownOnce) Show();
    }

    /// <summary>Shows the frame handed over last, at the frame cap's beat.</summary>
    private void Show()
    {
        if (!_showDue) return;
        _showDue = false;
        _shownOnce = true;
        if (_frameTicks > 0) PollUntil(_frameStart + _frameTicks - SwapMarginTicks);
        long beforeSwap = Stopwatch.GetTimestamp();
        // Swaps the buffers, then polls the window's events.
        RL.EndDrawing();
        Collect();
        _draw.EndFrame();
        if (_frameTicks == 0) return;
        // A swap that waited is the screen's own beat: the next frame starts from it. Without vsync
        // the rest of the frame is waited here, and a frame that ran late starts the beat anew.
        bool swapWaited = Stopwatch.GetTimestamp() - beforeSwap > PollTicks / 2;
        if (!swapWaited) PollUntil(_frameStart + _frameTicks);
        long now = Stopwatch.GetTimestamp();
        _frameStart = swapWaited || now > _frameStart + 2 * _frameTicks ? now : _frameStart + _frameTicks;
    }

    public void Capture(string path)
    {
        _draw.Flush();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // TakeScreenshot would drop the directory part of the path.
        var image = RL.LoadImageFromScreen();
        bool written = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (written) Log.Info($"Screenshot written to {path}");
        else Log.Error($"Could not write the screenshot {path}");
    }

    public void Dispose()
    {
        Show();
        _audio?.Dispose();
        _buttons?.Dispose();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        _draw.Dispose();
        RL.CloseWindow();
    }
}
