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
    public readonly HashSet<PadButton> PadHeld = new();
    /// <summary>Whether a gamepad was the last thing used: the badges then show its buttons.</summary>
    public bool PadLast;
    /// <summary>The characters typed this frame, in order (what a text field takes).</summary>
    public readonly System.Text.StringBuilder Typed = new();

    /// <summary>Clears the one-frame edges; held state stays.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Typed.Clear();
    }

    /// <summary>A character typed: only printable ones are kept, and at most a line's worth a frame.</summary>
    public void Type(int codepoint)
    {
        if (Typed.Length >= MaxTypedPerFrame || codepoint < 0x20 || codepoint == 0x7F || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return;
        Typed.Append(char.ConvertFromUtf32(codepoint));
    }

    public const int MaxTypedPerFrame = 256;

    public void Press(KeyCode key)
    {
        PadLast = false;
        if (KeysHeld.Add(key)) KeysPressed.Add(key);
    }

    /// <summary>A pad's button goes down: it presses its key.</summary>
    public void PadPress(PadButton button)
    {
        if (PadHeld.Add(button) && PadBindings.KeyOf(button) is var key and not KeyCode.None) Press(key);
        PadLast = true;
    }

    public void PadRelease(PadButton button)
    {
        if (!PadHeld.Remove(button) || PadBindings.KeyOf(button) is not (var key and not KeyCode.None)) return;
        // The key stays down while another button that presses it is held.
        if (!PadHeld.Any(b => PadBindings.KeyOf(b) == key)) Release(key);
    }

    public void Release(KeyCode key)
    {
        // A key pressed and released within one frame ends up in both edge sets but not held.
        if (KeysHeld.Remove(key)) KeysReleased.Add(key);
    }

    public void PointerDown(Vector2 at)
    {
        PadLast = false;
        PointerPosition = at;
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
