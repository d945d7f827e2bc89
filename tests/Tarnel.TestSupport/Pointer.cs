using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;

namespace Tarnel.TestSupport;

/// <summary>The pointer as a player works it: each change is one frame stepped with a fixed step.</summary>
public static class Pointer
{
    public static void Down(Vector2 at) => Frame(s => s.PointerDown(at));
    public static void Up(Vector2 at) => Frame(s => s.PointerUp(at));
    public static void Move(Vector2 to) => Frame(s => s.PointerPosition = to);

    /// <summary>Press and release at one point, in two frames.</summary>
    public static void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    /// <summary>A tap at the centre of an interface element; frames stepped afterwards no longer see the release.</summary>
    public static void Click(Transform element)
    {
        Tap(((RectTransform)element).GetScreenRect().Center);
        Input.State.BeginFrame();
    }

    /// <summary>A key pressed on one frame and released on the next, as a player taps it.</summary>
    public static void Key(KeyCode key)
    {
        Frame(s => s.Press(key));
        Frame(s => s.Release(key));
    }

    /// <summary>One frame whose input is the last frame's with <paramref name="change"/> applied.</summary>
    public static void Frame(Action<InputState> change)
    {
        Input.State.BeginFrame();
        change(Input.State);
        EngineLoop.Run(1, HeadlessTest.Dt);
    }
}
