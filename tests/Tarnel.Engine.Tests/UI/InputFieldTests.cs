/*
 * Checks text entry into input fields, the way a focused field holds back key shortcuts, and the
 * script line that types characters. Field builds a box with a text inside and wires both to the
 * input field. Typed and Key feed input through Pointer.Frame, and a field takes characters after
 * a click has focused it.
 */
using System.Numerics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public class InputFieldTests : UITest
{
    /// <summary>
    /// Without a filter or limit from the caller, the field gets a null Accepts and a maximum of
    /// 64.
    /// </summary>
    private static InputField Field(Canvas canvas, float y, Func<char, bool>? accepts = null, int max = 64)
    {
        var box = ImageAt("field", canvas.Transform, new Vector2(0f, y), new Vector2(400f, 80f));
        var text = Element("text", box.Transform, Vector2.Zero, new Vector2(380f, 70f)).GameObject.AddComponent<Text>();
        var field = box.GameObject.AddComponent<InputField>();
        (field.TextComponent, field.Accepts, field.MaxLength) = (text, accepts, max);
        return field;
    }

    /// <summary>
    /// Sends the whole string within one frame, by code point, so a character made of two UTF-16
    /// units arrives as one value.
    /// </summary>
    private static void Typed(string text) => Pointer.Frame(s => { foreach (var rune in text.EnumerateRunes()) s.Type(rune.Value); });

    /// <summary>
    /// Uses one frame for the press and another for the release.
    /// </summary>
    private static void Key(KeyCode key)
    {
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    [Fact]
    public void A_pressed_field_takes_what_is_typed_within_its_rules_and_Enter_submits_it()
    {
        var canvas = NewCanvas();
        var port = Field(canvas, 100f, char.IsAsciiDigit, max: 5);
        var other = Field(canvas, -100f);
        string? submitted = null;
        port.OnSubmit.AddListener(v => submitted = v);
        Step();

        // Unfocused, nothing goes in.
        Typed("12");
        Assert.Equal("", port.Value);
        Pointer.Click(port.Transform);
        Assert.True(port.IsFocused);
        // The letter, the dash and the control character are refused. Seven digits remain, and the
        // limit of five drops the 8 and the 9.
        Typed("7a7-77\u0007789");
        Assert.Equal("77777", port.Value);
        Key(KeyCode.Backspace);
        Assert.Equal("7777", port.Value);
        Key(KeyCode.Enter);
        Assert.Equal("7777", submitted);
        Assert.Equal("", other.Value);

        // The text shows the value, with a caret while focused.
        Assert.StartsWith("7777", port.TextComponent!.Value);
        // Focusing the other field removes the caret, so the text now equals the value exactly.
        Pointer.Click(other.Transform);
        Step();
        Assert.Equal("7777", port.TextComponent.Value);
    }

    /// <summary>
    /// H could be typed into the field, so its button must not fire. F1 produces no character and
    /// still works.
    /// </summary>
    [Fact]
    public void While_a_field_has_the_focus_a_letters_shortcut_waits_and_others_still_work()
    {
        var canvas = NewCanvas();
        var field = Field(canvas, 200f);
        var pressed = new List<KeyCode>();
        foreach (var (key, x) in new[] { (KeyCode.H, -300f), (KeyCode.F1, 300f) })
        {
            var button = ImageAt(key.ToString(), canvas.Transform, new Vector2(x, -200f), new Vector2(200f, 80f)).GameObject.AddComponent<Button>();
            button.GameObject.AddComponent<KeyShortcut>().Key = key;
            button.OnClick.AddListener(() => pressed.Add(key));
        }
        Step();
        Pointer.Click(field.Transform);
        Key(KeyCode.H);
        Key(KeyCode.F1);
        Assert.Equal([KeyCode.F1], pressed);
    }

    /// <summary>
    /// The text after the type word is taken as it stands, colons and dots included, and entered
    /// when 95 is applied.
    /// </summary>
    [Theory]
    [InlineData("95 type 127.0.0.1:7777", "127.0.0.1:7777")]
    [InlineData("95 type 中文", "中文")]
    public void An_input_script_types_characters(string line, string typed)
    {
        var script = InputScript.Parse(line);
        var state = new InputState();
        script.Apply(95, state);
        Assert.Equal(typed, state.Typed.ToString());
        // A type line with no text is rejected while parsing, before anything is applied.
        Assert.Throws<FormatException>(() => InputScript.Parse("95 type"));
    }
}
