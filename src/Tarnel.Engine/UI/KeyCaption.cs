using Tarnel.Engine.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// A key's badge that follows the player's hands: the key on the keyboard, the button while a
/// gamepad leads; a badge whose key no button presses is hidden then.
/// </summary>
public sealed class KeyCaption : Component
{
    public KeyCode Key { get; set; }
    public bool Shift { get; set; }
    /// <summary>What the keyboard's key is called here when not its usual name ("空格" for Space).</summary>
    public string? Keyboard { get; set; }
    /// <summary>The caption's text; the badge's own image is hidden with it.</summary>
    public Text? Label { get; set; }

    private (bool Pad, KeyCode Key, bool Shift, string? Keyboard)? _captionFor;
    private string? _caption;

    protected internal override void Update()
    {
        if (Label == null) return;
        // Worked out again only when what it depends on changes: a caption's text is made anew each time.
        // The key the player chose for it; the local name is the game's own key's.
        var key = KeyBindings.Key(Key);
        (bool Pad, KeyCode Key, bool Shift, string? Keyboard) now = (Input.Input.State.PadLast, key, Shift, key == Key ? Keyboard : null);
        if (_captionFor != now)
        {
            _captionFor = now;
            _caption = now.Pad ? KeyShortcut.CaptionNow(key, Shift) : now.Keyboard ?? KeyShortcut.Caption(key, Shift);
        }
        var caption = _caption;
        bool shown = caption != null;
        if (shown && Label.Value != caption) Label.Value = caption!;
        if (Label.Enabled != shown) Label.Enabled = shown;
        if (GetComponent<Image>() is { } face && face.Enabled != shown) face.Enabled = shown;
    }
}
