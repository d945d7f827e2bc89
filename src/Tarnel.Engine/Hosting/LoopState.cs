using Tarnel.Engine.Scenes;

namespace Tarnel.Engine.Hosting;

/// <summary>One game's frame, in the order <see cref="EngineLoop"/> lists, and its way out.</summary>
public sealed class LoopState
{
    private readonly EngineContext _context;
    private float _fixedAccumulator;

    internal LoopState(EngineContext context) => _context = context;

    /// <summary>Code to run once when the app quits (after the components heard of it).</summary>
    public event Action? QuitHooks;

    public bool QuitRequested { get; private set; }

    /// <summary>Scaled time not yet taken by a fixed step.</summary>
    public float FixedAccumulator
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = value;
    }

    /// <summary>The pacer the host asks each frame; none steps one engine frame of the host's own time.</summary>
    public IFramePacer? Pacer { get; set; }

    public void RequestQuit() => QuitRequested = true;

    public void Frame(float unscaledDelta, float realDelta)
    {
        var c = _context;
        var time = c.Time;
        var scenes = c.Scenes;
        time.BeginFrame(unscaledDelta, realDelta);
        scenes.ForEachScene(static s => s.Runner.RunStarts());

        _fixedAccumulator += time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= time.FixedDeltaTime && steps < EngineLoop.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= time.FixedDeltaTime;
            steps++;
            time.EnterFixedStep();
            try
            {
                scenes.ForEachScene(static s => s.Runner.RunFixedUpdate());
                c.Physics.Step();
            }
            finally { time.ExitFixedStep(); }
        }
        if (steps == EngineLoop.MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        scenes.ForEachScene(static s => s.Runner.RunStarts());
        c.Pointer.Process();
        scenes.ForEachScene(static s => s.Runner.RunUpdate());
        scenes.Invoker.Tick();
        scenes.Routines.Tick();
        c.Resources.Tick();
        c.Animation.Tick(time.DeltaTime);
        c.Tweens.Tick(time.DeltaTime, time.UnscaledDeltaTime);
        c.Audio.Tick(time.UnscaledDeltaTime);
        scenes.ForEachScene(static s => s.Runner.RunLateUpdate());
        scenes.Destroyer.Tick();
        scenes.EndOfFrame();
    }

    public void ApplicationPause(bool paused)
        => _context.Scenes.ForEachScene(s => s.Runner.Broadcast(c => c.OnApplicationPause(paused)));

    public void ApplicationQuit()
    {
        _context.Scenes.ForEachScene(static s => s.Runner.Broadcast(static c => c.OnApplicationQuit()));
        QuitHooks?.Invoke();
        QuitHooks = null;
    }
}
