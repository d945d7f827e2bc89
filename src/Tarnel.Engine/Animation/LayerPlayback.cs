namespace Tarnel.Engine.Animation;

/// <summary>Where one layer of one animator is: its state, the time in it, its weight and a fade in progress.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Restart();
    }

    public AnimatorLayer Layer { get; }
    public AnimatorState? State { get; private set; }
    /// <summary>Seconds of state time (state speed included) since the state's start.</summary>
    public double Time;
    /// <summary>No time has passed since the state was entered: events at its start time are still due.</summary>
    public bool Fresh { get; private set; }
    /// <summary>Changes at every state change, so an event handler that plays another state stops the old one.</summary>
    public int Version { get; private set; }
    public float Weight;

    public AnimatorState? FadeFrom { get; private set; }
    public double FadeFromTime { get; private set; }
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>How far the fade from <see cref="FadeFrom"/> has come, 0 to 1.</summary>
    public float FadeWeight => FadeFrom == null ? 1f : MathX.Clamp01(_fadeElapsed / _fadeDuration);

    public bool Finished => State != null && !State.Loop && Time >= State.Length;

    public void Enter(AnimatorState state, double startTime, float fade)
    {
        if (fade > 0f && State != null)
        {
            FadeFrom = State;
            FadeFromTime = Time;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else FadeFrom = null;
        State = state;
        Time = startTime;
        Fresh = true;
        Version++;
    }

    /// <summary>Moves the state from <paramref name="from"/> to <paramref name="to"/>, which took <paramref name="wall"/> animator seconds.</summary>
    public void Advance(double from, double to, float wall)
    {
        if (to > from) Fresh = false;
        Time = to;
        if (FadeFrom == null) return;
        FadeFromTime += wall * FadeFrom.Speed;
        _fadeElapsed += wall;
        if (_fadeElapsed >= _fadeDuration) FadeFrom = null;
    }

    public void Restart()
    {
        State = Layer.DefaultState;
        Time = 0;
        Fresh = true;
        Weight = Layer.DefaultWeight;
        FadeFrom = null;
        FadeFromTime = 0;
        _fadeDuration = _fadeElapsed = 0f;
        Version++;
    }
}
