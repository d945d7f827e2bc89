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
    /// <summary>PNG file for the last frame.</summary>
    public string? ScreenshotPath { get; init; }
}
