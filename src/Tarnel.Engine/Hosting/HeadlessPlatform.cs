using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.Hosting;

/// <summary>No window and no sound device: every frame is one fixed step, as fast as the CPU allows.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public HeadlessPlatform(int width = 1280, int height = 720)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    public bool RealTime => false;
    public bool ShowsFrames => false;
    public bool QuitRequested => false;
    public bool Backgrounded => false;
    public IDrawContext Draw { get; } = new NullDrawContext();
    public IAudioBackend Audio => SilentAudioBackend.Instance;

    public void PollInput(Input.InputState input) { }
    public void BeginDraw() { }
    public void EndDraw() { }

    public void Capture(string path)
        => throw new InvalidOperationException("A headless run draws nothing; screenshots need the window");

    public void Dispose() { }
}
