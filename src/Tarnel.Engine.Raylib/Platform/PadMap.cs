/*
 * Merges the connected gamepads into one set of button states and passes it to InputEdges, which
 * records only the changes. Each call starts with the buttons up, then adds what each pad holds
 * and where its left stick leans. A pad that is unplugged therefore releases whatever it alone was
 * holding.
 */
using Raylib_cs;
using Tarnel.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>The engine's pad buttons and raylib's, and the left stick read as the cross.</summary>
internal static class PadMap
{
    private const int Pads = 4;
    private const float StickTilt = 0.5f;
    /// <summary>
    /// Sizes an array indexed by button value, so PadButton must run from 0 without gaps.
    /// </summary>
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    private static readonly (PadButton Button, GamepadButton Raylib)[] All =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
    ];

    /// <summary>Every pad's buttons as one: a button is down when it is on any pad.</summary>
    public static void See(InputEdges edges)
    {
        Span<bool> down = stackalloc bool[ButtonCount];
        for (int pad = 0; pad < Pads; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            foreach (var (button, raylib) in All) down[(int)button] |= RL.IsGamepadButtonDown(pad, raylib);
            float x = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // The tilt is added to the cross, never clears it: x = -0.6 presses left, exactly -0.5
            // does not. Negative y is up.
            down[(int)PadButton.DpadLeft] |= x < -StickTilt;
            down[(int)PadButton.DpadRight] |= x > StickTilt;
            down[(int)PadButton.DpadUp] |= y < -StickTilt;
            down[(int)PadButton.DpadDown] |= y > StickTilt;
        }
        // Reported only after the merge; inside the loop, an idle second pad would release what
        // the first holds.
        for (int i = 0; i < down.Length; i++) edges.SeePad((PadButton)i, down[i]);
    }
}
