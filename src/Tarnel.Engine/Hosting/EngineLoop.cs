namespace Tarnel.Engine.Hosting;

/// <summary>
/// One frame of the current game's engine (see <see cref="LoopState"/>), the same headless and in a window:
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
    /// <summary>Caps the fixed steps of one frame so a long frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static LoopState S => EngineContext.Current.Loop;

    public static void Frame(float unscaledDelta) => S.Frame(unscaledDelta, unscaledDelta);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (tests, headless).</summary>
    public static void Run(int frames, float delta)
    {
        var loop = S;
        for (int i = 0; i < frames; i++) loop.Frame(delta, delta);
    }

    /// <summary>Runs frames of <paramref name="delta"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunFor(float seconds, float delta) => Run((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>
    /// Scaled time not yet taken by a fixed step. A replay of a battle starts from the value the
    /// battle started with, so that its fixed steps fall in the same frames.
    /// </summary>
    public static float FixedAccumulator { get => S.FixedAccumulator; set => S.FixedAccumulator = value; }

    public static void Frame(float unscaledDelta, float realDelta) => S.Frame(unscaledDelta, realDelta);

    /// <summary>Tells every component the app went to the background (true) or came back.</summary>
    public static void ApplicationPause(bool paused) => S.ApplicationPause(paused);

    public static void ApplicationQuit() => S.ApplicationQuit();

    /// <summary>Code to run once when the app quits (after the components heard of it).</summary>
    public static event Action? QuitHooks { add => S.QuitHooks += value; remove => S.QuitHooks -= value; }

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends its loop before the next frame, as when the window is closed.</summary>
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>The game's own way out (its exit button, the back key on the title).</summary>
    public static void RequestQuit() => S.RequestQuit();
}
