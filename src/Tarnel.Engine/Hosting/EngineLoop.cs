using Tarnel.Engine.Scenes;

namespace Tarnel.Engine.Hosting;

/// <summary>
/// One frame of the engine, the same headless and in a window:
/// <list type="number">
/// <item>time advances (scaled by <see cref="Time.TimeScale"/>);</item>
/// <item>pending Start calls;</item>
/// <item>fixed steps while scaled time owes them: FixedUpdate, then the physics step with its trigger callbacks;</item>
/// <item>Start calls of anything enabled meanwhile, then pointer events of the interface;</item>
/// <item>Update;</item>
/// <item>delayed calls, routines, finished resource loads;</item>
/// <item>animators (clip events fire here), then tweens, then sound positions;</item>
/// <item>LateUpdate;</item>
/// <item>destruction of objects whose time has come, then a requested scene switch.</item>
/// </list>
/// Drawing is the host's business and follows the frame.
/// </summary>
public static class EngineLoop
{
    private static float _fixedAccumulator;
    /// <summary>Caps the fixed steps of one frame so a long frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static void Frame(float unscaledDelta) => Frame(unscaledDelta, unscaledDelta);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (tests, headless).</summary>
    public static void Run(int frames, float delta)
    {
        for (int i = 0; i < frames; i++) Frame(delta);
    }

    /// <summary>Runs frames of <paramref name="delta"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunFor(float seconds, float delta) => Run((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>
    /// Scaled time not yet taken by a fixed step. A replay of a battle starts from the value the
    /// battle started with, so that its fixed steps fall in the same frames.
    /// </summary>
    public static float FixedAccumulator
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = value;
    }

    public static void Frame(float unscaledDelta, float realDelta)
    {
        Time.BeginFrame(unscaledDelta, realDelta);
        SceneManager.ForEachScene(static s => s.Runner.RunStarts());

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.EnterFixedStep();
            try
            {
                SceneManager.ForEachScene(static s => s.Runner.RunFixedUpdate());
                Physics.PhysicsWorld.Step();
            }
            finally { Time.ExitFixedStep(); }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        SceneManager.ForEachScene(static s => s.Runner.RunStarts());
        UI.EventSystem.Process();
        SceneManager.ForEachScene(static s => s.Runner.RunUpdate());
        SceneManager.Invoker.Tick();
        SceneManager.Routines.Tick();
        Resources.Tick();
        Animation.AnimationSystem.Tick();
        Tweening.TweenSystem.Tick();
        Audio.AudioSystem.Tick();
        SceneManager.ForEachScene(static s => s.Runner.RunLateUpdate());
        SceneManager.Destroyer.Tick();
        SceneManager.EndOfFrame();
    }

    /// <summary>Tells every component the app went to the background (true) or came back.</summary>
    public static void ApplicationPause(bool paused)
        => SceneManager.ForEachScene(s => s.Runner.Broadcast(c => c.OnApplicationPause(paused)));

    public static void ApplicationQuit()
    {
        SceneManager.ForEachScene(static s => s.Runner.Broadcast(static c => c.OnApplicationQuit()));
        QuitHooks?.Invoke();
        QuitHooks = null;
    }

    /// <summary>Code to run once when the app quits (after the components heard of it).</summary>
    public static event Action? QuitHooks;

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends its loop before the next frame, as when the window is closed.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The game's own way out (its exit button, the back key on the title).</summary>
    public static void RequestQuit() => QuitRequested = true;

    internal static void Reset()
    {
        _fixedAccumulator = 0f;
        QuitHooks = null;
        QuitRequested = false;
    }
}
