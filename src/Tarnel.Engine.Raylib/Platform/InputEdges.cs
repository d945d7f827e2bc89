using System.Numerics;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// Every change the window's input went through since the last frame, in order, so that a press
/// and its release between two frames still reach the game as a press and a release. The window
/// is looked at many times a frame; a key's press is also taken from the window's queue of pressed
/// keys, which keeps it when the key was already up again when looked at.
/// </summary>
public sealed class InputEdges
{
    private enum Kind { PointerDown, PointerUp, KeyDown, KeyUp, PadDown, PadUp }

    private readonly record struct Edge(Kind Kind, Vector2 At, KeyCode Key, PadButton Pad = default);

    private readonly List<Edge> _edges = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<PadButton> _padDown = new();
    private bool _pointerDown;
    private Vector2 _pointer = new(float.NaN);
    private bool _pointerMoved;
    private float _wheel;
    private readonly List<int> _typed = new();

    /// <summary>The left button's state and the pointer's place, as seen now.</summary>
    public void SeePointer(bool down, Vector2 at)
    {
        SeePointerAt(at);
        if (down != _pointerDown) SeePointerEvent(down, at);
    }

    public void SeePointerAt(Vector2 at)
    {
        if (at != _pointer) (_pointer, _pointerMoved) = (at, true);
    }

    /// <summary>A press (true) or release of the left button, each one as it happened.</summary>
    public void SeePointerEvent(bool down, Vector2 at)
    {
        _pointerDown = down;
        _edges.Add(new Edge(down ? Kind.PointerDown : Kind.PointerUp, at, KeyCode.None));
    }

    /// <summary>A key's state as seen now.</summary>
    public void SeeKey(KeyCode key, bool down)
    {
        if (down == _keysDown.Contains(key)) return;
        if (down) _keysDown.Add(key);
        else _keysDown.Remove(key);
        _edges.Add(new Edge(down ? Kind.KeyDown : Kind.KeyUp, default, key));
    }

    /// <summary>A key the window queued as pressed; when it is up again by now, its press and release both count.</summary>
    public void SeeKeyPressed(KeyCode key, bool downNow)
    {
        if (_keysDown.Contains(key)) return;
        SeeKey(key, true);
        if (!downNow) SeeKey(key, false);
    }

    /// <summary>A gamepad button's state as seen now (any pad's).</summary>
    public void SeePad(PadButton button, bool down)
    {
        if (down == _padDown.Contains(button)) return;
        if (down) _padDown.Add(button);
        else _padDown.Remove(button);
        _edges.Add(new Edge(down ? Kind.PadDown : Kind.PadUp, default, KeyCode.None, button));
    }

    public void SeeWheel(float move) => _wheel += move;

    /// <summary>A character the window's text queue gave (a code point).</summary>
    public void SeeTyped(int codepoint) => _typed.Add(codepoint);

    /// <summary>Hands what was seen to the frame's input, changes only, and starts the next frame's collection.</summary>
    public void Flush(InputState input)
    {
        if (_pointerMoved) input.PointerPosition = _pointer;
        _pointerMoved = false;
        foreach (var edge in _edges)
        {
            switch (edge.Kind)
            {
                case Kind.PointerDown: input.PointerDown(edge.At); break;
                case Kind.PointerUp: input.PointerUp(edge.At); break;
                case Kind.KeyDown: input.Press(edge.Key); break;
                case Kind.KeyUp: input.Release(edge.Key); break;
                case Kind.PadDown: input.PadPress(edge.Pad); break;
                case Kind.PadUp: input.PadRelease(edge.Pad); break;
            }
        }
        _edges.Clear();
        foreach (int c in _typed) input.Type(c);
        _typed.Clear();
        input.Wheel = _wheel;
        _wheel = 0f;
    }

    /// <summary>Whether <paramref name="key"/> went down since the last flush.</summary>
    public bool WasPressed(KeyCode key) => _edges.Exists(e => e.Kind == Kind.KeyDown && e.Key == key);
}
