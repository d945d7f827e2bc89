/*
 * Checks that gamepad buttons reach the game as key presses, whether pressed straight on an
 * InputState or by an InputScript frame by frame. The first and last tests use an InputState of
 * their own. The badge test has to go through the shared Input.State, because
 * KeyShortcut.CaptionNow takes no state, and puts the earlier one back afterwards.
 */
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.Host;

/// <summary>A gamepad plays through the keys its buttons press, and the badges follow the hands that play.</summary>
public class PadInputTests : EngineTest
{
    [Fact]
    public void A_button_presses_its_key_and_two_buttons_of_one_key_hold_it_until_both_are_up()
    {
        var input = new InputState();
        input.PadPress(PadButton.South);
        Assert.Equal([KeyCode.Enter], input.KeysPressed);
        Assert.True(input.PadLast);

        input.BeginFrame();
        input.PadPress(PadButton.DpadLeft);
        // DpadLeft and LeftShoulder both press Left. Letting go of the first leaves the other
        // holding the key, and only the second release puts Left among the released keys.
        input.PadPress(PadButton.LeftShoulder);
        input.PadRelease(PadButton.DpadLeft);
        Assert.Contains(KeyCode.Left, input.KeysHeld);
        input.PadRelease(PadButton.LeftShoulder);
        Assert.DoesNotContain(KeyCode.Left, input.KeysHeld);
        Assert.Contains(KeyCode.Left, input.KeysReleased);

        input.PointerDown(default);
        Assert.False(input.PadLast);
        input.PadPress(PadButton.Back);
        Assert.True(input.PadLast);
        input.Press(KeyCode.A);
        Assert.False(input.PadLast);
    }

    [Theory]
    [InlineData(KeyCode.Enter, false, "Enter", "A")]
    [InlineData(KeyCode.Escape, false, "Esc", "B")]
    [InlineData(KeyCode.Space, false, "Space", "X")]
    [InlineData(KeyCode.Alpha1, false, "1", null)]
    [InlineData(KeyCode.Alpha1, true, "⇧1", null)]
    public void A_badge_shows_the_key_or_while_a_pad_leads_its_button_and_nothing_for_a_key_no_button_presses(KeyCode key, bool shift, string keyboard, string? pad)
    {
        var saved = Input.Input.State;
        try
        {
            Input.Input.State = new InputState();
            Assert.Equal(keyboard, KeyShortcut.CaptionNow(key, shift));
            // One press of North puts the pad in the lead, so the same call now gives a button's
            // caption, or null for Alpha1.
            Input.Input.State.PadPress(PadButton.North);
            Assert.Equal(pad, KeyShortcut.CaptionNow(key, shift));
        }
        finally { Input.Input.State = saved; }
    }

    [Fact]
    public void A_script_presses_pad_buttons_and_names_the_buttons_there_are_when_it_cannot()
    {
        // "pad" is a tap: down in frame 3, up in frame 4. "paddown" holds from frame 5 to the
        // "padup" in 7, so Down is still held in frame 6, which has no line of its own.
        var script = InputScript.Parse("3 pad South\n5 paddown DpadDown\n7 padup DpadDown\n");
        var input = new InputState();
        for (int frame = 1; frame <= 8; frame++)
        {
            input.BeginFrame();
            script.Apply(frame, input);
            if (frame == 3) Assert.Equal([KeyCode.Enter], input.KeysPressed);
            if (frame == 4) Assert.Equal([KeyCode.Enter], input.KeysReleased);
            if (frame == 6) Assert.Contains(KeyCode.Down, input.KeysHeld);
        }
        Assert.Empty(input.KeysHeld);
        var wrong = Assert.Throws<FormatException>(() => InputScript.Parse("1 pad Triangle"));
        Assert.Contains("South, East", wrong.Message);
        // Digits are refused too, though .NET's own enum parsing would take them as a value.
        Assert.Throws<FormatException>(() => InputScript.Parse("1 pad 3"));
    }
}
