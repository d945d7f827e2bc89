namespace Tarnel.Engine.Hosting;

/// <summary>How long a <see cref="GameHost"/> runs and what it does on the way.</summary>
public sealed record HostSettings
{
    /// <summary>Frame time of a headless run when no <see cref="FixedDelta"/> is given.</summary>
    public const float DefaultHeadlessDelta = 1f / 60f;

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop once this many seconds of unscaled game time have passed.</summary>
    public float? Seconds { get; init; }
    /// <summary>Stop once this holds, asked before the first frame and after each one: the run's own end, such as a decided game.</summary>
    public Func<bool>? StopWhen { get; init; }
    /// <summary>Advance the game by exactly this much per frame, whatever the wall clock says.</summary>
    public float? FixedDelta { get; init; }
    public InputScript? Input { get; init; }
    /// <summary>
    /// Frames count in <see cref="GameHost.Stats"/>' figures only while this holds (a battle under
    /// way, say); until it does, and whenever it stops, they are counted with the frames that loaded.
    /// </summary>
    public Func<bool>? Measured { get; init; }
    /// <summary>Where the first frame's time is measured from (a stopwatch timestamp: the process's start, say); the host's start without it.</summary>
    public long? StartedAt { get; init; }
    /// <summary>PNG file for the last frame.</summary>
    public string? ScreenshotPath { get; init; }
}
