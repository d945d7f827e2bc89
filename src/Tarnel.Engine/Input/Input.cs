using System.Numerics;

namespace Tarnel.Engine.Input;

/// <summary>Read-only view of the current game's input this frame, in screen pixels (origin top left, y down).</summary>
public static class Input
{
    public static InputState State { get => EngineContext.Current.Input; set => EngineContext.Current.Input = value; }

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool GetPointer() => State.PointerHeld;
    public static bool GetPointerDown() => State.PointerPressed;
    public static bool GetPointerUp() => State.PointerReleased;
    public static float MouseWheel => State.Wheel;
    public static bool GetKey(KeyCode key) => State.KeysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => State.KeysPressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => State.KeysReleased.Contains(key);
}
