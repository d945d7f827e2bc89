/*
 * Checks the text format that scripts simulated input: what Parse refuses, on which frame Apply
 * passes an action to InputState, and how canvas coordinates become screen pixels. Apply is called
 * once per frame with the frame number, after BeginFrame, and the tests read the outcome back from
 * the state.
 */
using System.Numerics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.Tests.Host;

public class InputScriptTests : UI.UITest
{
    [Theory]
    [InlineData("0 click 1 2", "input:1: '0' is not a frame number")]
    [InlineData("x click 1 2", "input:1: 'x' is not a frame number")]
    [InlineData("# header\n\n5", "input:3: an action is missing")]
    [InlineData("5 clik 1 2", "input:1: unknown action 'clik'")]
    [InlineData("5 click 1", "input:1: 'click' needs two canvas coordinates")]
    [InlineData("5 move 1 y", "input:1: 'move' needs two canvas coordinates")]
    [InlineData("1 down 3 4\n2 key Spacebar", "input:2: 'key' needs one key name")]
    [InlineData("2 keydown None", "input:1: 'keydown' needs one key name")]
    public void A_bad_line_is_reported_with_its_number(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, ex.Message);
    }

    [Fact]
    public void Actions_land_on_their_frames_in_file_order_and_a_click_releases_one_frame_later()
    {
        var script = InputScript.Parse("""
            # frame action arguments
            3 click 100 200   # press here, release next frame
            2 key Escape
            3 move 500 600
            6 keydown A
            8 keyup a
            """);
        Assert.Equal(8, script.LastFrame);
        var state = new InputState();
        var seen = new List<string>();
        // Goes one frame past the last action to show that nothing more happens there.
        for (int frame = 1; frame <= 9; frame++)
        {
            // Ends the previous frame's presses and releases. Without it, or with it after Apply,
            // the lists below would show stale events or none.
            state.BeginFrame();
            script.Apply(frame, state);
            if (state.PointerPressed) seen.Add($"{frame} down {state.PointerPosition}");
            if (state.PointerReleased) seen.Add($"{frame} up {state.PointerPosition}");
            foreach (var k in state.KeysPressed) seen.Add($"{frame} press {k}");
            foreach (var k in state.KeysReleased) seen.Add($"{frame} release {k}");
        }
        // A click and a key both release on the next frame, while keydown holds until its keyup.
        // The click's release returns to (100, 200) although the move had left the pointer at
        // (500, 600). Within a frame the entries follow the checks above, not the script.
        Assert.Equal(new[]
        {
            "2 press Escape",
            // The move comes after the press in the file, so the pointer ends the frame there.
            $"3 down {new Vector2(500, 600)}", "3 release Escape", $"4 up {new Vector2(100, 200)}",
            "6 press A", "8 release A",
        }, seen);
    }

    [Theory]
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(1280, 720, 960, 810, 640, 540)]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    // Not 16:9: the canvas stays centred and scales by the geometric mean of the two ratios.
    [InlineData(1000, 1000, 960, 540, 500, 500)]
    [InlineData(1000, 1000, 1920, 1080, 1166.7f, 875f)]
    public void Canvas_coordinates_map_to_the_screen_as_a_root_canvas_does(int width, int height, float x, float y, float sx, float sy)
    {
        // The mapping depends on the window size, so this must precede Apply. For 1000 by 1000 the
        // ratios are 0.521 and 0.926, with a geometric mean of 0.694; the corner lies (960, 540)
        // from the centre, giving 500 + 667 = 1166.7 and 500 + 375 = 875.
        SetWindow(width, height);
        var state = new InputState();
        InputScript.Parse(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"1 move {x} {y}")).Apply(1, state);
        Assert.Equal(sx, state.PointerPosition.X, 0.5f);
        Assert.Equal(sy, state.PointerPosition.Y, 0.5f);
    }
}
