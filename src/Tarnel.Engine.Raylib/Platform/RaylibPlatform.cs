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
    // What the real mouse and keys did last frame: only their changes are passed on, so a
    // scripted press is not undone by a mouse that merely stays up.
    private Vector2 _mouse = new(float.NaN);
    private bool _mouseDown;
    private readonly bool[] _keysDown = new bool[KeyMap.All.Length];
    private bool _fullScreen;

    /// <exception cref="DisplayUnavailableException">No display to open the window on.</exception>
    public RaylibPlatform(DesktopSettings settings)
    {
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
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(settings.MaxFps);
        Screen.Width = RL.GetScreenWidth();
        Screen.Height = RL.GetScreenHeight();

        _draw = new RaylibDrawContext(FontLocator.Find());

        if (settings.Icon is { } icon) SetIcon(icon);

        if (SoundCheck.Present()) RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioBackend();
            Log.Info("Sound device ready");
        }
        else Log.Warning("No sound device; the game stays silent");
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
        // raylib has already polled the window events at the end of the last frame.
        if (RL.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
        if (Screen.FullScreen != _fullScreen)
        {
            RL.ToggleBorderlessWindowed();
            _fullScreen = Screen.FullScreen;
        }
        Screen.Width = RL.GetScreenWidth();
        Screen.Height = RL.GetScreenHeight();

        var mouse = RL.GetMousePosition();
        if (mouse != _mouse) input.PointerPosition = _mouse = mouse;
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down != _mouseDown)
        {
            _mouseDown = down;
            if (down) input.PointerDown(mouse);
            else input.PointerUp(mouse);
        }
        input.Wheel = RL.GetMouseWheelMove();

        for (int i = 0; i < KeyMap.All.Length; i++)
        {
            var (key, raylibKey) = KeyMap.All[i];
            bool held = RL.IsKeyDown(raylibKey);
            if (held == _keysDown[i]) continue;
            _keysDown[i] = held;
            if (held) input.Press(key);
            else input.Release(key);
        }
    }

    public void BeginDraw()
    {
        RL.BeginDrawing();
        _draw.BeginFrame();
    }

    public void EndDraw()
    {
        _draw.Flush();
        RL.EndDrawing();
        _draw.EndFrame();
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

    private static unsafe void SetIcon(WindowIcon icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Image { Data = pixels, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        _draw.Dispose();
        RL.CloseWindow();
    }
}
