namespace Tarnel.Engine.Input;

/// <summary>
/// A gamepad plays through the keys: each button presses one key, so every control a key reaches
/// a pad reaches too. The pad moves the focus (the pad's cross or left stick), presses the focused
/// control (South), goes back (East), scrolls the battle (the shoulders, as Left and Right do).
/// </summary>
public static class PadBindings
{
    private static readonly Dictionary<PadButton, KeyCode> Keys = new()
    {
        [PadButton.South] = KeyCode.Enter,
        [PadButton.East] = KeyCode.Escape,
        [PadButton.Start] = KeyCode.Escape,
        [PadButton.West] = KeyCode.Space,
        [PadButton.North] = KeyCode.Tab,
        [PadButton.DpadUp] = KeyCode.Up,
        [PadButton.DpadDown] = KeyCode.Down,
        [PadButton.DpadLeft] = KeyCode.Left,
        [PadButton.DpadRight] = KeyCode.Right,
        [PadButton.LeftShoulder] = KeyCode.Left,
        [PadButton.RightShoulder] = KeyCode.Right,
    };

    /// <summary>The key <paramref name="button"/> presses, or None.</summary>
    public static KeyCode KeyOf(PadButton button) => Keys.GetValueOrDefault(button, KeyCode.None);

    /// <summary>How a pad writes <paramref name="key"/> on a badge: the first button that presses it, or null when none does.</summary>
    public static string? Caption(KeyCode key)
    {
        foreach (var (button, bound) in Keys)
            if (bound == key) return Name(button);
        return null;
    }

    // Plain letters, as printed on the buttons: every font has them.
    private static string Name(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DpadUp => "Up",
        PadButton.DpadDown => "Down",
        PadButton.DpadLeft => "Left",
        PadButton.DpadRight => "Right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };
}
