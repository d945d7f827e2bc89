/*
 * Lets a test play the user and read the host's behaviour from Calls. PollInput drives it all: it
 * counts the polls, and both the close request and the minimised state are worked out from that
 * count when the host asks. It passes no input on and draws nothing.
 */
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.Tests.Host;

/// <summary>A window stand-in that writes down what the host asked of it; the user closes it after <see cref="ClosesAfterPolls"/> polls.</summary>
public sealed class RecordingPlatform : IHostPlatform
{
    public readonly List<string> Calls = new();
    public int ClosesAfterPolls = int.MaxValue;
    /// <summary>
    /// Receives the number of polls so far, which is 0 before the first one.
    /// </summary>
    public Func<int, bool> MinimisedAtPoll = _ => false;
    private int _polls;

    public bool RealTime { get; init; }
    public bool ShowsFrames { get; init; } = true;
    /// <summary>
    /// The comparison is strict: with ClosesAfterPolls at 2, the third poll is the first to report
    /// a close.
    /// </summary>
    public bool QuitRequested => _polls > ClosesAfterPolls;
    public bool Backgrounded => MinimisedAtPoll(_polls);
    public IDrawContext Draw { get; } = new NullDrawContext();
    public IAudioBackend Audio => SilentAudioBackend.Instance;

    public void PollInput(InputState input)
    {
        _polls++;
        Calls.Add("poll");
    }

    public void BeginDraw() => Calls.Add("begin");
    public void EndDraw() => Calls.Add("end");
    public void Capture(string path) => Calls.Add("capture " + path);
    public void Dispose() { }
}
