using System.Diagnostics;

namespace Tarnel.Engine.Hosting;

/// <summary>
/// The one game loop, with a window or without: each frame polls the platform's input (and the
/// input script), steps the engine, draws and presents (a platform nobody watches only its last
/// frame). A headless platform advances a fixed step
/// per frame; a desktop platform follows the wall clock unless a fixed step is set.
/// </summary>
/// <remarks>
/// The host owns its game's <see cref="Context"/> (by default the one current where it is made)
/// and makes it current around everything it runs, so two hosts can take turns frame by frame
/// (<see cref="Start"/>, <see cref="Step"/>, <see cref="Finish"/>) or run on two threads.
/// </remarks>
public sealed class GameHost(IHostPlatform platform, HostSettings settings, EngineContext? context = null)
{
    private bool _backgrounded, _captured, _last;
    private Scenes.Scene? _collectedAfter;
    private readonly YoungCollections _young = new();
    private long _previous, _startedAt;
    private int _frame;

    public FrameStats Stats { get; } = new();

    /// <summary>The game this host runs.</summary>
    public EngineContext Context { get; } = context ?? EngineContext.Current;

    /// <summary>Loads <paramref name="scene"/> and runs until the window closes, a limit of the settings is reached or its stop condition holds.</summary>
    public void Run(string scene)
    {
        using var current = Context.Enter();
        Start(scene);
        while (Step()) { }
        Finish();
    }

    /// <summary>Loads <paramref name="scene"/>; the frames follow with <see cref="Step"/>.</summary>
    public void Start(string scene)
    {
        using var current = Context.Enter();
        Context.Audio.Backend = platform.Audio;
        Context.Animation.ShowsFrames = platform.ShowsFrames;
        _startedAt = settings.StartedAt ?? Stopwatch.GetTimestamp();
        Context.Scenes.LoadScene(scene);
        _captured = settings.ScreenshotPath == null;
        _previous = Stopwatch.GetTimestamp();
        // Asked once per frame, so the stop condition runs once per frame too.
        _last = LimitReached(1);
        _frame = 1;
    }

    /// <summary>Runs one frame; false once the run is over (nothing was run then).</summary>
    public bool Step()
    {
        if (_last) return false;
        using var current = Context.Enter();
        long start = Stopwatch.GetTimestamp();
        var sceneAtStart = Context.Scenes.ActiveScene;
        bool collected = false;
        if (platform.RealTime && Context.Scenes.ActiveScene != _collectedAfter)
        {
            // A frame allocates nothing, so what loading left behind would never be collected
            // and stay resident for the whole scene; once, here, it goes back to the system.
            _collectedAfter = Context.Scenes.ActiveScene;
            collected = true;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else if (platform.RealTime) _young.CollectWhenDue();
        var input = Context.Input;
        input.BeginFrame();
        platform.PollInput(input);
        if (platform.QuitRequested || Context.Loop.QuitRequested)
        {
            _last = true;
            return false;
        }
        if (platform.Backgrounded != _backgrounded)
        {
            _backgrounded = platform.Backgrounded;
            Context.Loop.ApplicationPause(_backgrounded);
        }
        settings.Input?.Apply(_frame, input);

        float wall = (float)Stopwatch.GetElapsedTime(_previous, start).TotalSeconds;
        _previous = start;
        float delta = settings.FixedDelta ?? (platform.RealTime ? wall : HostSettings.DefaultHeadlessDelta);
        var pacer = Context.Loop.Pacer;
        int steps = pacer?.Steps(wall) ?? 1;
        for (int step = 0; step < steps; step++)
        {
            // A key pressed in this host frame is pressed in its first engine frame only.
            if (step > 0) input.BeginFrame();
            float stepDelta = pacer?.Delta(delta) ?? delta;
            Context.Loop.Frame(stepDelta, platform.RealTime ? wall : stepDelta);
        }

        int frame = _frame++;
        _last = LimitReached(_frame);
        // Frames nobody sees are not drawn, but the last is, for what asks for the final picture. Nor
        // is a frame that replaced the scene: the new one's components have not started, and it would
        // show unfilled (a battle's buttons at price 0) while the next frame's start runs.
        bool unstarted = frame > 1 && Context.Scenes.ActiveScene != sceneAtStart;
        if (platform.ShowsFrames && !unstarted || _last) DrawFrame(_last);
        _captured |= _last;
        // The frame that loaded a scene, the next, which collects what loading left (above), and
        // any frame before the part of the run that is measured.
        bool loading = frame == 1 || collected || Context.Scenes.ActiveScene != sceneAtStart || settings.Measured?.Invoke() == false;
        Stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, loading);
        return !_last;
    }

    /// <summary>Ends the run: the last picture when it was not taken yet, then the quit callbacks.</summary>
    public void Finish()
    {
        using var current = Context.Enter();
        // Closed by the user: the state is that of the last frame, so drawing it again shows the same.
        if (!_captured) DrawFrame(capture: true);
        Context.Loop.ApplicationQuit();
    }

    private void DrawFrame(bool capture)
    {
        platform.BeginDraw();
        Context.Render.Render(platform.Draw);
        if (capture && settings.ScreenshotPath != null) platform.Capture(settings.ScreenshotPath);
        platform.EndDraw();
        Stats.FirstFrameMilliseconds ??= Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
    }

    private bool LimitReached(int frame)
    {
        if (settings.Frames is int frames && frame > frames) return true;
        // The small margin keeps float rounding from adding a frame to "--seconds 1 --dt 0.02".
        if (settings.Seconds is float seconds && Context.Time.UnscaledTimeAsDouble >= seconds - 1e-4) return true;
        return settings.StopWhen?.Invoke() == true;
    }
}
