namespace Tarnel.Engine;

/// <summary>
/// Frame timing. Scaled time stops at <see cref="TimeScale"/> 0; unscaled and real time go on.
/// Inside FixedUpdate and physics callbacks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _deltaTime;
    private static bool _inFixedStep;

    /// <summary>Seconds of the current frame, scaled.</summary>
    public static float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Seconds of wall-clock time as the host measures it (equal to unscaled time headless).</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    // Kept in double: a float sum stops growing once a frame is below half its precision
    // (about 6 days of 1/60 s frames), and a run waiting for that time would never end.
    public static double TimeSinceStartAsDouble { get; private set; }
    public static double UnscaledTimeAsDouble { get; private set; }
    public static double RealtimeSinceStartupAsDouble { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Upper bound for one frame's delta, so a stall does not explode the physics.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep => _inFixedStep;

    internal static void BeginFrame(float unscaledDelta, float realDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * MathF.Max(0f, TimeScale);
        TimeSinceStartAsDouble += _deltaTime;
        UnscaledTimeAsDouble += unscaledDelta;
        RealtimeSinceStartupAsDouble += realDelta;
        FrameCount++;
    }

    internal static void EnterFixedStep() => _inFixedStep = true;
    internal static void ExitFixedStep() => _inFixedStep = false;

    internal static void Reset()
    {
        _deltaTime = 0f;
        _inFixedStep = false;
        UnscaledDeltaTime = 0f;
        TimeSinceStartAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        RealtimeSinceStartupAsDouble = 0;
        TimeScale = 1f;
        FixedDeltaTime = 0.02f;
        FrameCount = 0;
    }
}
