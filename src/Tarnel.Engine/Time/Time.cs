namespace Tarnel.Engine;

/// <summary>
/// Frame timing of the current game (see <see cref="TimeState"/>). Scaled time stops at
/// <see cref="TimeScale"/> 0; unscaled and real time go on. Inside FixedUpdate and physics
/// callbacks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>The bound of one frame's delta a game starts with (options are checked against it before any game exists).</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static TimeState S => EngineContext.Current.Time;

    /// <summary>Seconds of the current frame, scaled.</summary>
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSinceStart => S.TimeSinceStart;
    public static float UnscaledTime => S.UnscaledTime;
    /// <summary>Seconds of wall-clock time as the host measures it (equal to unscaled time headless).</summary>
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static double TimeSinceStartAsDouble => S.TimeSinceStartAsDouble;
    public static double UnscaledTimeAsDouble => S.UnscaledTimeAsDouble;
    public static double RealtimeSinceStartupAsDouble => S.RealtimeSinceStartupAsDouble;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    /// <summary>Upper bound for one frame's delta, so a stall does not explode the physics.</summary>
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
    public static int FrameCount => S.FrameCount;
    public static bool InFixedStep => S.InFixedStep;
}
