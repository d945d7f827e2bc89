using Tarnel.Engine.Input;
using KeyInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// A key that presses the control on its object, as a click at its centre would: only while such
/// a click could reach it (not covered by a dialog or an overlay, shown, interactable). With
/// <see cref="Shift"/> the key counts only while a Shift key is held, without it only while none is.
/// A press works one control: the one it opens (a dialog sharing the key) waits for the next press.
/// </summary>
public sealed class KeyShortcut : Component
{
    /// <summary>The game's key for the action; the player may have chosen another (<see cref="KeyBindings"/>).</summary>
    public KeyCode Key { get; set; } = KeyCode.None;
    public bool Shift { get; set; }

    public static bool ShiftHeld => KeyInput.GetKey(KeyCode.LeftShift) || KeyInput.GetKey(KeyCode.RightShift);

    protected internal override void Update()
    {
        var key = KeyBindings.Key(Key);
        if (key == KeyCode.None || !KeyInput.GetKeyDown(key) || ShiftHeld != Shift) return;
        if (EngineContext.Current.Focus.WasUsed(key)) return;
        // A letter typed into a field is the field's.
        if (FocusNavigator.Current is InputField && InputField.Types(key)) return;
        if (Transform is RectTransform rt && CanvasSystem.ClickTargetAt(rt) is { } control && control.GameObject == GameObject)
        {
            EngineContext.Current.Focus.Used(key);
            EventSystem.ClickFromKeyboard(GameObject);
        }
    }

    /// <summary>
    /// How the key is written on its control now: while a gamepad leads, the pad's button that
    /// presses it, or null when none does (the control is then reached through the focus).
    /// </summary>
    public static string? CaptionNow(KeyCode key, bool shift = false)
        => KeyInput.State.PadLast ? (shift ? null : PadBindings.Caption(key)) : Caption(key, shift);

    /// <summary>
    /// How the key the player chose for <paramref name="action"/> is written now, for a text that
    /// names it ("press P"): the pad's button while a pad leads and one presses it, else the key.
    /// </summary>
    public static string BoundCaption(KeyCode action)
    {
        var key = KeyBindings.Key(action);
        return CaptionNow(key) ?? Caption(key);
    }

    /// <summary>How the key is written on its control: "1", "⇧1", "G", "Esc".</summary>
    public static string Caption(KeyCode key, bool shift = false)
    {
        string name = key switch
        {
            >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            KeyCode.Escape => "Esc",
            _ => key.ToString(),
        };
        return shift ? "⇧" + name : name;
    }
}
