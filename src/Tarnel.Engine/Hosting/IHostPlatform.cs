using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.Hosting;

/// <summary>What <see cref="GameHost"/> needs of a window, or of its absence.</summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>True when frames follow the wall clock; false when each frame is one fixed step.</summary>
    bool RealTime { get; }
    /// <summary>False when nobody sees the frames: the host then draws only the last one.</summary>
    bool ShowsFrames { get; }
    /// <summary>The user asked to close the window.</summary>
    bool QuitRequested { get; }
    /// <summary>The app is in the background (minimised); components hear of every change.</summary>
    bool Backgrounded { get; }
    IDrawContext Draw { get; }
    IAudioBackend Audio { get; }

    /// <summary>Reads this frame's pointer and keys into <paramref name="input"/> and keeps <see cref="Screen"/> current.</summary>
    void PollInput(Input.InputState input);
    void BeginDraw();
    /// <summary>
    /// Shows the frame, or hands it over to be shown as the next one begins (a desktop platform,
    /// so that its renderer works while the next frame's logic runs); a desktop platform waits for
    /// vsync or its frame cap before it shows a frame. The first frame is shown before this returns:
    /// the host times the first frame on screen from it.
    /// </summary>
    void EndDraw();
    /// <summary>Writes what was drawn since <see cref="BeginDraw"/> to a PNG file.</summary>
    void Capture(string path);
}
