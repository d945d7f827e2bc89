using Tarnel.Engine.Input;
using KeyInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// A one-line text field. Pressed, or reached with the keys, it takes the focus; while it has it,
/// the characters typed go into it (those <see cref="Accepts"/> lets in, up to
/// <see cref="MaxLength"/>), Backspace takes the last away, Enter submits, and key shortcuts that
/// type a character wait. Its text shows with a caret while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _value = "";
    private string? _shownValue;
    private bool _shownCaret;

    /// <summary>Where the value is shown.</summary>
    public Text? TextComponent { get; set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Which characters the field takes; all printable ones when null.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Called with the value when Enter is pressed in the field.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public string Value
    {
        get => _value;
        set => _value = value.Length > MaxLength ? value[..MaxLength] : value;
    }

    public bool IsFocused => FocusNavigator.Current == this;

    /// <summary>Whether a key types into a field rather than pressing a shortcut while one has the focus.</summary>
    public static bool Types(KeyCode key) => key is >= KeyCode.A and <= KeyCode.Z or >= KeyCode.Alpha0 and <= KeyCode.Alpha9 or KeyCode.Space or KeyCode.Backspace;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) FocusNavigator.MoveTo(this);
    }

    protected internal override void Update()
    {
        if (IsFocused && IsInteractable())
        {
            foreach (var chunk in KeyInput.State.Typed.GetChunks())
                foreach (char c in chunk.Span)
                    if (_value.Length < MaxLength && (Accepts?.Invoke(c) ?? true)) _value += c;
            if (KeyInput.GetKeyDown(KeyCode.Backspace) && _value.Length > 0) _value = _value[..^1];
            if (KeyInput.GetKeyDown(KeyCode.Enter)) OnSubmit.Invoke(_value);
        }
        if (TextComponent == null) return;
        // The caret blinks twice a second while the field has the focus; the text is made again only when it changes.
        bool caret = IsFocused && (int)(Time.UnscaledTime * 2f) % 2 == 0;
        if (ReferenceEquals(_value, _shownValue) && caret == _shownCaret) return;
        (_shownValue, _shownCaret) = (_value, caret);
        TextComponent.Value = caret ? _value + "|" : _value;
    }
}
