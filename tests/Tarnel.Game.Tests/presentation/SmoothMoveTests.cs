/*
 * Drives the battle camera with simulated pointer, wheel and key frames and checks where
 * SmoothMove leaves it. The constructor builds the camera and finds its SmoothMove; tests place
 * the camera with SetCameraX, drag with Drag, then Step to let a glide run. Dragging moves the
 * camera against the pointer, by ViewWidth / Screen.Width world units a pixel, and its X has to
 * stay between -cameraXRange and +cameraXRange. The last test covers CycleArray, a ring buffer, on
 * its own.
 */
using System.Numerics;
using dsa;
using tarnel.art;
using tarnel.presentation;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Game.Tests.Art;
using utils;

namespace Tarnel.Game.Tests.Presentation;

public class SmoothMoveTests : SceneTest
{
    private const float StatueX = 22f;
    private readonly Camera _camera;
    private readonly SmoothMove _drag;

    public SmoothMoveTests()
    {
        _camera = BattleCamera.Build(StatueX);
        _drag = GameObject.FindObjectOfType<SmoothMove>()!;
        Pointer.Frame(_ => { });
    }

    private float CameraX => _camera.Transform.Position.X;
    private float Range => _drag.cameraXRange;

    /// <summary>Presses mid-screen, then moves the pointer by <paramref name="step"/> pixels a frame for <paramref name="frames"/> frames.</summary>
    private static Vector2 Drag(float step, int frames, bool release = true)
    {
        var p = new Vector2(640f, 360f);
        Pointer.Down(p);
        for (int i = 0; i < frames; i++)
        {
            p.X += step;
            Pointer.Move(p);
        }
        // With release false the button stays down, so the caller can go on dragging from the
        // returned point or check the state before a glide begins.
        if (release) Pointer.Up(p);
        return p;
    }

    private void SetCameraX(float x) => _camera.Transform.Position = _camera.Transform.Position with { X = x };

    [Fact]
    public void The_camera_starts_over_the_players_statue_with_a_range_that_keeps_both_statues_in_reach()
    {
        Assert.Equal(-Range, CameraX);
        // Half the view is taken off because the position is the view's centre: at X = Range the
        // right edge lies Margin beyond the statue at StatueX.
        Assert.Equal(StatueX + BattleCamera.Margin - _camera.ViewWidth / 2f, Range, 3);
        Assert.Equal(_camera.ViewWidth, _drag.width_MapInCamera, 3);
    }

    [Fact]
    public void The_ground_follows_the_pointer_and_a_drag_past_the_end_stops_exactly_there()
    {
        float start = CameraX;
        Drag(-20f, 10, release: false);
        // Ten moves of 20 pixels: the camera moved 200 pixels of world the other way.
        Assert.Equal(start + 200f * _camera.ViewWidth / Screen.Width, CameraX, 3);

        // The button is still down from the first drag, so these moves continue it; 200 moves of
        // 30 pixels make 6000, enough to overrun the range.
        var p = Input.State.PointerPosition;
        for (int i = 0; i < 200; i++)
        {
            p.X -= 30f;
            Pointer.Move(p);
        }
        Assert.Equal(Range, CameraX);
        Pointer.Up(p);
    }

    [Fact]
    public void On_release_the_camera_glides_on_at_the_pointers_speed_losing_8_percent_a_frame()
    {
        SetCameraX(-8f);
        Drag(-12f, 12);
        // Pixels a frame times world units a pixel, divided by the frame time, gives world units a
        // second. It is positive because a pointer moving left pushes the camera right.
        float v = 12f * _camera.ViewWidth / Screen.Width / Dt;
        // The release frame already took one step of the glide.
        Assert.Equal(v * 0.92f, _drag.xSpeed, 2);
        float before = CameraX;
        Step();
        // The speed is reduced before the camera moves, so this second frame of the glide already
        // travels at v * 0.92 * 0.92.
        Assert.Equal(before + v * 0.92f * 0.92f * Dt, CameraX, 3);
    }

    [Fact]
    public void A_glide_goes_on_only_while_its_speed_is_above_005_and_ends_at_a_bound_exactly()
    {
        SetCameraX(0f);
        Drag(-6f, 12);
        float last = CameraX;
        int moving = 0;
        for (int i = 0; i < 400; i++)
        {
            Step();
            if (CameraX != last) moving++;
            last = CameraX;
        }
        Assert.InRange(MathF.Abs(_drag.xSpeed), 0f, 0.05f);
        // The glide ends at the first speed that is not above 0.05. The speed before it was still
        // above, so what remains is more than 0.05 * 0.92 = 0.046.
        Assert.InRange(MathF.Abs(_drag.xSpeed), 0.046f, 0.05f);
        Assert.InRange(moving, 40, 399);
        Step(10);
        Assert.Equal(last, CameraX);

        // Starting half a unit from the bound makes the drag and its glide run into it. The
        // comparison is exact, so the position has to be clamped to the bound, not just come near
        // it.
        SetCameraX(Range - 0.5f);
        Drag(-40f, 12);
        Step(120);
        Assert.Equal(Range, CameraX);
        SetCameraX(-Range + 0.5f);
        Drag(40f, 12);
        Step(120);
        Assert.Equal(-Range, CameraX);
    }

    [Fact]
    public void A_tap_stops_a_glide_and_starts_none()
    {
        SetCameraX(-5f);
        Drag(-15f, 12);
        Step(3);
        Assert.True(MathF.Abs(_drag.xSpeed) > 0.05f);
        var p = new Vector2(300f, 300f);
        // Pressing ends the running glide, and releasing without any movement leaves no speed to
        // start another.
        Pointer.Down(p);
        Pointer.Up(p);
        Assert.Equal(0f, _drag.xSpeed);
        float x = CameraX;
        Step(30);
        Assert.Equal(x, CameraX);
    }
    /// <summary>A view at an end keeps to that end when the window narrows or widens; one between the ends keeps its place.</summary>
    [Theory]
    [InlineData(-1f, 1024, 768)]
    [InlineData(1f, 1024, 768)]
    [InlineData(-1f, 1920, 800)]
    [InlineData(0f, 1024, 768)]
    public void A_resized_window_keeps_a_view_at_an_end_at_that_end(float end, int width, int height)
    {
        (int w, int h) = (Screen.Width, Screen.Height);
        // The screen size is static and would carry over into other tests, hence the restore in
        // the finally block.
        try
        {
            // A view at an end sits exactly on a bound. For end 0 it starts 3 units off the
            // middle, so that recentring it would be noticed.
            SetCameraX(end * Range + (end == 0f ? 3f : 0f));
            float before = CameraX;
            (Screen.Width, Screen.Height) = (width, height);
            Step();
            Assert.Equal(StatueX + BattleCamera.Margin - _camera.ViewWidth / 2f, Range, 3);
            Assert.Equal(end == 0f ? before : end * Range, CameraX, 3);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_scroll_within_the_range_and_stop_a_glide()
    {
        SetCameraX(0f);
        Pointer.Frame(s => s.Wheel = 2f);
        Assert.Equal(2f * SmoothMove.WheelStep, CameraX, 4);

        Drag(15f, 12);
        Pointer.Frame(s => s.Press(KeyCode.Right));
        Assert.Equal(0f, _drag.xSpeed);
        // The key stays down through these steps, since no release was sent; 600 frames are enough
        // to reach the bound.
        Step(600);
        Assert.Equal(Range, CameraX);
        Pointer.Frame(s =>
        {
            s.Release(KeyCode.Right);
            s.Press(KeyCode.Left);
        });
        Step(600);
        Assert.Equal(-Range, CameraX);
    }

    [Fact]
    public void In_line_mode_a_drag_draws_from_where_it_began_to_the_pointer_and_moves_nothing()
    {
        _drag.changeWorkMode(SmoothMove.WorkMode.DrawLine);
        float x = CameraX;
        var end = Drag(-25f, 4, release: false);
        var line = _drag.lineRenderer!;
        Assert.Equal(2, line.Positions.Count);
        Assert.Equal(_camera.ScreenToWorld(end, 1f).X, line.Positions[1].X, 3);
        Assert.Equal(x, CameraX);

        // Leaving line mode has to clear the drawn line and put startPos back to invalidPos, so
        // that no old starting point is left behind.
        _drag.changeWorkMode(SmoothMove.WorkMode.SmoothMove);
        Assert.Empty(line.Positions);
        Assert.Equal(SmoothMove.invalidPos, _drag.startPos);
    }

    [Fact]
    public void A_ring_of_8_that_received_10_holds_the_last_8_oldest_first()
    {
        var ring = new CycleArray<float>(8, float.MinValue);
        Assert.Empty(ring.get());
        for (int i = 1; i <= 3; i++) ring.add(i);
        Assert.Equal([1f, 2f, 3f], ring.get());
        // Ten values went into eight places, so 1 and 2 were overwritten and get() starts at 3.
        for (int i = 4; i <= 10; i++) ring.add(i);
        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], ring.get());
        ring.clear();
        Assert.Empty(ring.get());
        ring.add(11f);
        Assert.Equal([11f], ring.get());
    }
}
