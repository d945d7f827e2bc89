using System.Numerics;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Art;

namespace Tarnel.Game.Tests.screens;

/// <summary>A 1920 × 1080 window, the shared screen templates and a menu canvas with the native bridge, with pointer and key helpers.</summary>
public abstract class ScreenTest : SceneTest
{
    protected readonly Canvas Canvas;

    protected ScreenTest()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        ScreenKit.Register();
        SceneAudio.Build();
        LoadingScene.EnsureBridge();
        Canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        Step();
    }

    protected Button NewButton(string name, Vector2 at)
    {
        var button = UiKit.CaptionedButton(name, Canvas.Transform, at, new Vector2(200f, 100f), name);
        Step();
        return button;
    }

    /// <summary>
    /// The cast throws for a component whose transform is not a RectTransform, so this is for UI
    /// nodes.
    /// </summary>
    protected static Vector2 CentreOf(Component c) => ((RectTransform)c.Transform).GetScreenRect().Center;

    protected static void Tap(Vector2 at) => Drag(at, at);

    /// <summary>Presses at <paramref name="from"/> and releases at <paramref name="to"/>, a frame each.</summary>
    protected static void Drag(Vector2 from, Vector2 to)
    {
        Input.State.BeginFrame();
        Input.State.PointerDown(from);
        Step();
        Input.State.BeginFrame();
        Input.State.PointerUp(to);
        Step();
        // A last frame without a pointer event follows the release, so the next action does not
        // start in the release's own frame.
        Input.State.BeginFrame();
        Step();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the key is held for one step.
    /// </summary>
    protected static void Key(KeyCode key)
    {
        Input.State.BeginFrame();
        Input.State.Press(key);
        Step();
        Input.State.BeginFrame();
        Input.State.Release(key);
        Step();
    }
}
