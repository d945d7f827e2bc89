/*
 * Drives keyboard focus across buttons on a canvas and checks the text listing of the element
 * tree. The focus tests place buttons with ButtonAt and run one step before any input. Key then
 * changes the shared Input.Input.State and steps the engine, after which the tests read the static
 * FocusNavigator.Current or the list filled by the click listeners. Positions count from the
 * canvas centre with y up, so (-300, 200) is upper left.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public class FocusAndTreeTests : UITest
{
    /// <summary>
    /// Adds a 200 x 80 button whose click appends its name to the caller's list, so the list shows
    /// which buttons fired and in what order.
    /// </summary>
    private static Button ButtonAt(Canvas canvas, string name, float x, float y, List<string> pressed)
    {
        var button = ImageAt(name, canvas.Transform, new Vector2(x, y), new Vector2(200f, 80f)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    /// <summary>
    /// Press and release go into separate frames, so the engine steps once with the key down and
    /// once with it up. Other keys held by the caller stay down throughout.
    /// </summary>
    private static void Key(KeyCode key)
    {
        Input.Input.State.BeginFrame();
        Input.Input.State.Press(key);
        Step();
        Input.Input.State.BeginFrame();
        Input.Input.State.Release(key);
        Step();
    }

    /// <summary>
    /// The buttons form two rows, with d 10 units lower than c, so Right from c has to tolerate a
    /// slight slope.
    /// </summary>
    [Fact]
    public void Arrows_move_by_direction_and_Shift_Tab_goes_back()
    {
        var canvas = NewCanvas();
        var pressed = new List<string>();
        ButtonAt(canvas, "a", -300f, 200f, pressed);
        ButtonAt(canvas, "b", 300f, 200f, pressed);
        ButtonAt(canvas, "c", -300f, -200f, pressed);
        ButtonAt(canvas, "d", 300f, -210f, pressed);
        Step();

        Key(KeyCode.Tab);
        Assert.Equal("a", FocusNavigator.Current!.Name);
        // In reading order Down would be b; by direction it is the control below.
        foreach (var (key, expected) in new[] { (KeyCode.Down, "c"), (KeyCode.Right, "d"), (KeyCode.Up, "b"), (KeyCode.Left, "a") })
        {
            Key(key);
            Assert.Equal(expected, FocusNavigator.Current!.Name);
        }
        // Shift is pressed without a release, so it stays held over the next two Tab presses.
        // Going back from a wraps to d, then reaches c.
        Input.Input.State.BeginFrame();
        Input.Input.State.Press(KeyCode.LeftShift);
        Step();
        Key(KeyCode.Tab);
        Assert.Equal("d", FocusNavigator.Current!.Name);
        Key(KeyCode.Tab);
        Assert.Equal("c", FocusNavigator.Current!.Name);
        // With Shift up again Tab goes forward, from c to d.
        Input.Input.State.BeginFrame();
        Input.Input.State.Release(KeyCode.LeftShift);
        Step();
        Key(KeyCode.Tab);
        Assert.Equal("d", FocusNavigator.Current!.Name);
    }

    [Fact]
    public void Tab_and_arrows_walk_the_controls_in_reading_order_and_Enter_presses_the_focused_one()
    {
        var canvas = NewCanvas();
        var pressed = new List<string>();
        // Added out of order; the second row sits a little lower on its right.
        ButtonAt(canvas, "d", 300f, -210f, pressed);
        ButtonAt(canvas, "a", -300f, 200f, pressed);
        ButtonAt(canvas, "c", -300f, -200f, pressed);
        ButtonAt(canvas, "b", 300f, 200f, pressed);
        // At (0, 0) this button would come between b and c in reading order, but it is not
        // interactable and Tab must skip it.
        var off = ButtonAt(canvas, "off", 0f, 0f, pressed);
        off.Interactable = false;
        Step();

        var seen = new List<string>();
        // Five presses for four reachable buttons, so the last one shows the wrap from d to a.
        for (int i = 0; i < 5; i++)
        {
            Key(KeyCode.Tab);
            seen.Add(FocusNavigator.Current!.Name);
        }
        Assert.Equal(["a", "b", "c", "d", "a"], seen);
        // Nothing lies to the left of a, so the focus goes to d, its predecessor in the wrapped
        // reading order.
        Key(KeyCode.Left);
        Assert.Equal("d", FocusNavigator.Current!.Name);
        Key(KeyCode.Enter);
        Assert.Equal(["d"], pressed);
    }

    /// <summary>
    /// With a click the focus ends up null once the control is gone. With Enter it moves to a, the
    /// remaining button.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "a")]
    public void A_focus_given_by_code_passes_on_when_its_control_goes_only_while_the_keys_lead(bool keys, string? expected)
    {
        var canvas = NewCanvas();
        var pressed = new List<string>();
        ButtonAt(canvas, "a", -300f, 200f, pressed);
        var story = ButtonAt(canvas, "story", 300f, -200f, pressed);
        Step();
        FocusNavigator.Focus(story);
        // The player closes it by a click, or by Enter on the focused button.
        if (keys) Key(KeyCode.Enter);
        else Pointer.Click(story.Transform);
        story.GameObject.SetActive(false);
        Step();
        Assert.Equal(expected, FocusNavigator.Current?.Name);
    }

    [Fact]
    public void The_tree_lists_every_active_element_in_reference_coordinates_and_a_covered_button_is_not_clickable()
    {
        SetWindow(1280, 720);
        var canvas = NewCanvas();
        var pressed = new List<string>();
        ButtonAt(canvas, "btn_open", -400f, 0f, pressed);
        var covered = ButtonAt(canvas, "btn_covered", 400f, 0f, pressed);
        var label = Element("Text", covered.Transform, Vector2.Zero, new Vector2(200f, 80f)).GameObject.AddComponent<Text>();
        label.Value = "开始";
        // Added last, the overlay is on top: it spans x 1160 to 1560 and hides the whole covered
        // button, which spans 1260 to 1460.
        ImageAt("overlay", canvas.Transform, new Vector2(400f, 0f), new Vector2(400f, 300f));
        Element("hidden", canvas.Transform, Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        Step();
        CanvasSystem.Render(new NullDrawContext());

        var lines = UiTree.Lines();
        // The four are both buttons, the label and the overlay.
        Assert.Equal(4, lines.Count);
        // The centre is (960 - 400, 540), so the corner is (460, 500). These are 1920 x 1080 units
        // although the window is 1280 x 720.
        Assert.Contains("{\"path\":\"Canvas/btn_open\",\"rect\":[460,500,200,80],\"clickable\":true}", lines);
        Assert.Contains("{\"path\":\"Canvas/btn_covered/Text\",\"text\":\"开始\",\"textSize\":[64,32],\"rect\":[1260,500,200,80],\"clickable\":false}", lines);
        Assert.Contains(lines, l => l.StartsWith("{\"path\":\"Canvas/btn_covered\",", StringComparison.Ordinal) && l.EndsWith("\"clickable\":false}", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("hidden"));
    }
}
