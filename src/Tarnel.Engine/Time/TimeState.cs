namespace Tarnel.Engine;

/// <summary>One game's frame timing, read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float _deltaTime;
    private bool _inFixedStep;

    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float TimeSinceStart => (float)TimeSinceStartAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    // Kept in double: a float sum stops growing once a frame is below half its precision
    // (about 6 days of 1/60 s frames), and a run waiting for that time would never end.
    public double TimeSinceStartAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public double RealtimeSinceStartupAsDouble { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = Time.DefaultMaximumDeltaTime;
    public int FrameCount { get; private set; }
    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float unscaledDelta, float realDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * MathF.Max(0f, TimeScale);
        TimeSinceStartAsDouble += _deltaTime;
        UnscaledTimeAsDouble += unscaledDelta;
        RealtimeSinceStartupAsDouble += realDelta;
        FrameCount++;
    }

    internal void EnterFixedStep() => _inFixedStep = true;
    internal void ExitFixedStep() => _inFixedStep = false;
}
