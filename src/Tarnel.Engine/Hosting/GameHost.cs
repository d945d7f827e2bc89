using System.Diagnostics;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.Hosting;

/// <summary>
/// The one game loop, with a window or without: each frame polls the platform's input (and the
/// input script), steps the engine, draws and presents (a platform nobody watches only its last
/// frame). A headless platform advances a fixed step
/// per frame; a desktop platform follows the wall clock unless a fixed step is set.
/// </summary>
public sealed class GameHost(IHostPlatform platform, HostSettings settings)
{
    public FrameStats Stats { get; } = new();

    /// <summary>Loads <paramref name="scene"/> and runs until the window closes, a limit of the settings is reached or its stop condition holds.</summary>
    public void Run(string scene)
    {
        AudioSystem.Backend = platform.Audio;
        Animation.AnimationSystem.ShowsFrames = platform.ShowsFrames;
        Scenes.SceneManager.LoadScene(scene);
        bool backgrounded = false, captured = settings.ScreenshotPath == null;
        Scenes.Scene? collectedAfter = null;
        long previous = Stopwatch.GetTimestamp();
        // Asked once per frame, so the stop condition runs once per frame too.
        bool last = LimitReached(1);
        for (int frame = 1; !last; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            var sceneAtStart = Scenes.SceneManager.ActiveScene;
            bool collected = false;
            if (platform.RealTime && Scenes.SceneManager.ActiveScene != collectedAfter)
            {
                // A frame allocates nothing, so what loading left behind would never be collected
                // and stay resident for the whole scene; once, here, it goes back to the system.
                collectedAfter = Scenes.SceneManager.ActiveScene;
                collected = true;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            Input.Input.State.BeginFrame();
            platform.PollInput(Input.Input.State);
            if (platform.QuitRequested || EngineLoop.QuitRequested) break;
            if (platform.Backgrounded != backgrounded)
            {
                backgrounded = platform.Backgrounded;
                EngineLoop.ApplicationPause(backgrounded);
            }
            settings.Input?.Apply(frame, Input.Input.State);

            float wall = (float)Stopwatch.GetElapsedTime(previous, start).TotalSeconds;
            previous = start;
            float delta = settings.FixedDelta ?? (platform.RealTime ? wall : HostSettings.DefaultHeadlessDelta);
            var pacer = FramePacing.Pacer;
            int steps = pacer?.Steps() ?? 1;
            for (int step = 0; step < steps; step++)
            {
                // A key pressed in this host frame is pressed in its first engine frame only.
                if (step > 0) Input.Input.State.BeginFrame();
                float stepDelta = pacer?.Delta(delta) ?? delta;
                EngineLoop.Frame(stepDelta, platform.RealTime ? wall : stepDelta);
            }

            last = LimitReached(frame + 1);
            // Frames nobody sees are not drawn, but the last is, for what asks for the final picture.
            if (platform.ShowsFrames || last) DrawFrame(last);
            captured |= last;
            // The frame that loaded a scene, and the next, which collects what loading left (above).
            Stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, loading: frame == 1 || collected || Scenes.SceneManager.ActiveScene != sceneAtStart);
        }
        // Closed by the user: the state is that of the last frame, so drawing it again shows the same.
        if (!captured) DrawFrame(capture: true);
        EngineLoop.ApplicationQuit();
    }

    private void DrawFrame(bool capture)
    {
        platform.BeginDraw();
        RenderSystem.Render(platform.Draw);
        if (capture && settings.ScreenshotPath != null) platform.Capture(settings.ScreenshotPath);
        platform.EndDraw();
    }

    private bool LimitReached(int frame)
    {
        if (settings.Frames is int frames && frame > frames) return true;
        // The small margin keeps float rounding from adding a frame to "--seconds 1 --dt 0.02".
        if (settings.Seconds is float seconds && Time.UnscaledTimeAsDouble >= seconds - 1e-4) return true;
        return settings.StopWhen?.Invoke() == true;
    }
}
