/*
 * Turns press and release calls into held state plus edges that last until the next BeginFrame.
 * Call BeginFrame before feeding a frame's events, or it wipes the edges they set.
 */
using System.Numerics;

namespace Tarnel.Engine.Input;

/// <summary>What the host saw this frame: one pointer (mouse or first touch) and the keyboard.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public float Wheel;
    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly HashSet<KeyCode> KeysPressed = new();
    public readonly HashSet<KeyCode> KeysReleased = new();

    /// <summary>Clears the one-frame edges; held state stays.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
    }

    public void Press(KeyCode key)
    {
        // Add returns false for a key already held, so repeated presses give no second edge.
        if (KeysHeld.Add(key)) KeysPressed.Add(key);
    }

    public void Release(KeyCode key)
    {
        // A key pressed and released within one frame ends up in both edge sets but not held.
        if (KeysHeld.Remove(key)) KeysReleased.Add(key);
    }

    public void PointerDown(Vector2 at)
    {
        PointerPosition = at;
        // Tested before PointerHeld is set, otherwise the edge would never fire.
        if (!PointerHeld) PointerPressed = true;
        PointerHeld = true;
    }

    public void PointerUp(Vector2 at)
    {
        PointerPosition = at;
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }
}
