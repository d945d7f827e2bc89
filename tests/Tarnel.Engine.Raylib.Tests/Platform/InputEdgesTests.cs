/*
 * Feeds InputEdges what a window might see between frames, then flushes it into an InputState and
 * checks what the frame reads. Observations come in two forms, the state found by looking and the
 * events reported as they happen, and both must give the same result. Tests that need a second
 * frame pass the same InputState again, so held state carries over while presses, releases and the
 * wheel must start afresh.
 */
using System.Numerics;
using Tarnel.Engine.Input;
using Tarnel.Engine.Raylib.Platform;

namespace Tarnel.Engine.Raylib.Tests.Platform;

/// <summary>What the window saw between two frames, handed to the frame: nothing short is lost.</summary>
public class InputEdgesTests
{
    private static readonly Vector2 Play = new(640, 540);

    private static InputState Frame(InputEdges edges, InputState? input = null)
    {
        input ??= new InputState();
        // BeginFrame goes before Flush so that last frame's presses and releases are cleared
        // before the new ones arrive; the other way round, the new ones would be lost.
        input.BeginFrame();
        edges.Flush(input);
        return input;
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release_in_the_next_frame_whichever_way_it_was_seen()
    {
        // Seen by looking: up, down, up, where each change of state is an edge.
        var looked = new InputEdges();
        looked.SeePointer(false, Play);
        looked.SeePointer(true, Play);
        looked.SeePointer(false, Play);

        var events = new InputEdges();
        events.SeePointerAt(Play);
        events.SeePointerEvent(true, Play);
        events.SeePointerEvent(false, Play);

        foreach (var edges in new[] { looked, events })
        {
            var input = Frame(edges);
            // Pressed and released are both true while held is false, since the button is already
            // up again when the frame starts.
            Assert.Equal((true, true, false, Play), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerPosition));
            // Nothing new was seen, so a second flush must not deliver the same click again.
            Frame(edges, input);
            Assert.Equal((false, false, false), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
        }
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_and_released_and_a_held_key_is_pressed_once()
    {
        var edges = new InputEdges();
        // The key is already up when its press is noticed, so the release has to come with it; the
        // look that follows finds it up and must not add a second release.
        edges.SeeKeyPressed(KeyCode.Escape, downNow: false);
        edges.SeeKey(KeyCode.Escape, false);
        edges.SeeKeyPressed(KeyCode.Space, downNow: true);
        edges.SeeKey(KeyCode.Space, true);
        // Asked before the flush, so a press can be known ahead of the frame that receives it.
        Assert.True(edges.WasPressed(KeyCode.Escape));

        var input = Frame(edges);
        Assert.Equal([KeyCode.Escape, KeyCode.Space], input.KeysPressed.Order());
        Assert.Equal([KeyCode.Escape], input.KeysReleased);
        Assert.Equal([KeyCode.Space], input.KeysHeld);

        // Seeing Space still down is no change: it stays in KeysHeld but not in KeysPressed.
        edges.SeeKey(KeyCode.Space, true);
        Frame(edges, input);
        Assert.Empty(input.KeysPressed);
        Assert.Equal([KeyCode.Space], input.KeysHeld);
    }

    [Fact]
    public void The_wheel_adds_up_over_a_frame_and_starts_again_at_the_next()
    {
        var edges = new InputEdges();
        edges.SeeWheel(1f);
        // A look that finds no movement adds nothing and does not reset the sum: 1 + 0 + 1 = 2.
        edges.SeeWheel(0f);
        edges.SeeWheel(1f);
        var input = Frame(edges);
        Assert.Equal(2f, input.Wheel);
        Assert.Equal(0f, Frame(edges, input).Wheel);
    }

    [Fact]
    public void Only_changes_reach_the_frame_so_a_scripted_press_is_not_undone_by_a_mouse_that_stays_up()
    {
        var edges = new InputEdges();
        edges.SeePointer(false, Play);
        var input = new InputState();
        // The press goes straight into the InputState, past InputEdges, which has only seen the
        // mouse up. Were Flush to copy the current state instead of changes, it would release this
        // press in the first frame.
        input.PointerDown(new Vector2(10, 10));
        Frame(edges, input);
        Assert.True(input.PointerHeld);
        edges.SeePointer(false, Play);
        Frame(edges, input);
        Assert.True(input.PointerHeld);
    }
}
