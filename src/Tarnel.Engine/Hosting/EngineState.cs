/*
 * Runs the reset of one engine subsystem after another, from scenes through to preferences, on the
 * calling thread.
 */
using Tarnel.Engine.Scenes;

namespace Tarnel.Engine.Hosting;

/// <summary>Puts the whole engine back to its starting state (tests, a restart of the host).</summary>
public static class EngineState
{
    /// <summary>
    /// The flag is handed to the scene, resource, physics and audio resets and decides here whether
    /// sprites are reset; the remaining steps run the same either way.
    /// </summary>
    public static void Reset(bool clearRegistries = false)
    {
        SceneManager.Reset(clearRegistries);
        Resources.Reset(clearRegistries);
        Physics.PhysicsWorld.Reset(clearRegistries);
        UI.EventSystem.Reset();
        UI.CanvasSystem.Reset();
        UI.FocusNavigator.Reset();
        UI.KeyShortcut.Reset();
        UI.TextDisplay.Reset();
        // Skipped by default, so a plain reset leaves the sprites as they are.
        if (clearRegistries) UI.Sprites.Reset();
        Animation.AnimationSystem.Reset();
        Tweening.TweenSystem.Reset();
        Audio.AudioSystem.Reset(clearRegistries);
        Drawing.RenderSystem.Reset();
        Drawing.Camera.Reset();
        Input.Input.Reset();
        EngineLoop.Reset();
        FramePacing.Reset();
        Time.Reset();
        Clock.UseSystem();
        Rng.Unseed();
        Diagnostics.Log.Reset();
        IO.Prefs.Reload();
    }
}
