/*
 * Runs GameHost against platforms without a window and checks when a run ends, which frames are
 * drawn and what gets measured. RecordingPlatform lists its poll, begin, capture and end calls, so
 * a frame that was stepped but not drawn shows as a lone "poll". Most runs play the scene "Host",
 * whose Listener notes pauses and the quit with the frame number. Each scene must be registered
 * before the host is run with its name.
 */
using System.Numerics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.Host;

public class GameHostTests : UI.UITest
{
    private sealed class Listener : Component
    {
        /// <summary>
        /// Static because the scene builder creates the component inside the run, where the test
        /// holds no reference to it; the constructor empties it for each test.
        /// </summary>
        public static readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add($"pause {paused} at {Time.FrameCount}");
        protected override void OnApplicationQuit() => Heard.Add($"quit at {Time.FrameCount}");
    }

    public GameHostTests()
    {
        Listener.Heard.Clear();
        SceneManager.Register("Host", () => new GameObject("listener").AddComponent<Listener>());
    }

    /// <summary>
    /// Without a delta a frame lasts 1/60 s, so 5 frames take 5/60 s. One second at 0.1 s ends
    /// after 10 frames, well before a limit of 100, whereas a limit of 7 frames ends the same run
    /// at 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(false, 5, null, null, 5, 5 / 60f)]
    [InlineData(false, null, 1f, 0.02f, 50, 1f)]
    [InlineData(false, 100, 1f, 0.1f, 10, 1f)]
    [InlineData(false, 7, 1f, 0.1f, 7, 0.7f)]
    // A window following the wall clock still steps exactly by a fixed delta when one is set.
    [InlineData(true, 4, null, 0.05f, 4, 0.2f)]
    public void The_run_stops_at_the_first_limit_reached(bool realTime, int? frames, float? seconds, float? dt, int expectedFrames, float expectedTime)
    {
        var platform = new RecordingPlatform { RealTime = realTime };
        var host = new GameHost(platform, new HostSettings { Frames = frames, Seconds = seconds, FixedDelta = dt });
        host.Run("Host");
        Assert.Equal(expectedFrames, Time.FrameCount);
        Assert.Equal(expectedFrames, host.Stats.Count);
        Assert.Equal(expectedTime, Time.UnscaledTime, 4);
        Assert.Equal("Host", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void The_stop_condition_ends_the_run_with_the_frame_that_met_it_drawn_last()
    {
        var platform = new RecordingPlatform();
        int asked = 0;
        // Counts how often it is asked: three times for a run of two frames. The answer is known
        // before the second frame is drawn, so the capture can still go into that frame.
        bool Decided() { asked++; return Time.FrameCount == 2; }
        new GameHost(platform, new HostSettings { Frames = 10, StopWhen = Decided, ScreenshotPath = "s.png" }).Run("Host");
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(3, asked);
        Assert.Equal(new[] { "poll", "begin", "end", "poll", "begin", "capture s.png", "end" }, platform.Calls);
        Assert.Equal(new[] { "quit at 2" }, Listener.Heard);
    }

    [Fact]
    public void A_headless_run_is_repeatable_and_its_real_time_is_its_game_time()
    {
        new GameHost(new HeadlessPlatform(), new HostSettings { Frames = 30 }).Run("Host");
        // 30 frames of 1/60 s make 0.5 s. The real time can equal it exactly only because the
        // headless platform doesn't read a wall clock.
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
        Assert.Equal(Time.UnscaledTime, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void The_screenshot_is_taken_inside_the_last_frame_drawn()
    {
        var platform = new RecordingPlatform();
        new GameHost(platform, new HostSettings { Frames = 2, ScreenshotPath = "out/last.png" }).Run("Host");
        // The capture has to come before "end" of the last frame, and no earlier frame may contain
        // one.
        Assert.Equal(new[] { "poll", "begin", "end", "poll", "begin", "capture out/last.png", "end" }, platform.Calls);
    }

    private sealed class Switcher : Component
    {
        protected override void Update()
        {
            // Only asks for the load; the scene is replaced when frame 2 ends.
            if (Time.FrameCount == 2) SceneManager.LoadScene("Host");
        }
    }

    /// <summary>The frame that replaces the scene ends before the new one's components start: drawn, it would show the scene unfilled.</summary>
    [Fact]
    public void The_frame_that_loads_a_scene_is_not_shown()
    {
        SceneManager.Register("Switch", () => new GameObject("switcher").AddComponent<Switcher>());
        var platform = new RecordingPlatform();
        new GameHost(platform, new HostSettings { Frames = 3 }).Run("Switch");
        // Three polls but two drawings: the second poll belongs to the loading frame, which is
        // left out.
        Assert.Equal(new[] { "poll", "begin", "end", "poll", "poll", "begin", "end" }, platform.Calls);
    }

    private sealed class Waiter : Component
    {
        protected override void Update()
        {
            if (Time.FrameCount == 4) SceneManager.LoadScene("Host");
        }
    }

    /// <summary>A run measured from its battle: the frames of the screen before it are load frames, like the frame that loaded.</summary>
    [Fact]
    public void Frames_before_the_measured_part_are_counted_with_the_loads()
    {
        SceneManager.Register("Wait", () => new GameObject("waiter").AddComponent<Waiter>());
        // The condition turns true once "Host" is active. Frame 4 brings that about but still
        // counts as a load frame, and all 9 frames count towards the limit.
        var host = new GameHost(new RecordingPlatform(), new HostSettings { Frames = 9, Measured = () => SceneManager.ActiveScene?.Name == "Host" });
        host.Run("Wait");
        // Frames 1 to 4 on the screen before (the fourth loads the next), 5 to 9 measured.
        Assert.Equal((4, 5), (host.Stats.LoadFrames, host.Stats.Played));
        // The first frame is timed even though it lies before the measured part.
        Assert.NotNull(host.Stats.FirstFrameMilliseconds);
    }

    [Fact]
    public void The_first_frame_is_timed_from_the_start_given_once_it_is_on_screen()
    {
        // Started "a second ago": the first frame shown is at least that late.
        long second = System.Diagnostics.Stopwatch.Frequency;
        // With ShowsFrames off only the last frame is drawn, so the first frame on screen is the
        // third one stepped.
        var host = new GameHost(new RecordingPlatform { ShowsFrames = false },
            new HostSettings { Frames = 3, StartedAt = System.Diagnostics.Stopwatch.GetTimestamp() - second });
        // Start and Step are called by hand in place of Run, to look at the stats between two
        // frames.
        host.Start("Host");
        host.Step();
        // One frame has been stepped but none drawn, so there is no time yet.
        Assert.Null(host.Stats.FirstFrameMilliseconds);
        while (host.Step()) { }
        // The start was set one second back, so at least 1000 ms must be reported; the upper bound
        // is wide because the rest is real elapsed time.
        Assert.InRange(host.Stats.FirstFrameMilliseconds!.Value, 1000, 60_000);
    }

    [Fact]
    public void Frames_nobody_sees_are_not_drawn_but_the_last_one_is()
    {
        var platform = new RecordingPlatform { ShowsFrames = false };
        new GameHost(platform, new HostSettings { Frames = 3, ScreenshotPath = "s.png" }).Run("Host");
        // The last frame is drawn although nobody sees it, since the screenshot needs a picture.
        Assert.Equal(new[] { "poll", "poll", "poll", "begin", "capture s.png", "end" }, platform.Calls);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void Closing_the_window_draws_the_final_state_once_more_for_the_screenshot()
    {
        // No frame limit is set, so the close seen at the third poll is what ends the run. By then
        // frame 2 has already been drawn without a capture; it is drawn again with one, and the
        // frame count stays at 2.
        var platform = new RecordingPlatform { ClosesAfterPolls = 2 };
        new GameHost(platform, new HostSettings { ScreenshotPath = "s.png" }).Run("Host");
        Assert.Equal(new[] { "poll", "begin", "end", "poll", "begin", "end", "poll", "begin", "capture s.png", "end" }, platform.Calls);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Components_hear_of_minimising_restoring_and_quitting()
    {
        // Polls 2 and 3 report a minimised window. Poll 2 comes while the count is still 1 and
        // poll 4, which sees it restored, while it is 3. Frames go on counting in between.
        var platform = new RecordingPlatform { MinimisedAtPoll = poll => poll is >= 2 and < 4 };
        new GameHost(platform, new HostSettings { Frames = 5 }).Run("Host");
        // The change is seen when polling, before the frame counts up.
        Assert.Equal(new[] { "pause True at 1", "pause False at 3", "quit at 5" }, Listener.Heard);
    }

    [Fact]
    public void A_scripted_click_presses_a_button_on_the_canvas()
    {
        int clickedAt = 0;
        SceneManager.Register("Buttons", () =>
        {
            var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
            var rt = (RectTransform)new GameObject("btn_ok", canvas.Transform, ui: true).Transform;
            rt.SizeDelta = new Vector2(200, 100);
            // The canvas centre is at (960, 540) in script coordinates, so 270 below it is y =
            // 810. The script therefore speaks in canvas points, not window pixels, as 810 would
            // lie outside a window 720 high.
            rt.AnchoredPosition = new Vector2(0, -270);
            rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clickedAt = Time.FrameCount);
        });
        // Top left origin, y down: canvas point (960, 810) is 270 units below the centre.
        var script = InputScript.Parse("3 click 960 810\n6 click 10 10");
        new GameHost(new HeadlessPlatform(1280, 720), new HostSettings { Frames = 8, Input = script }).Run("Buttons");
        // The click scripted for frame 3 reaches the button's handler in frame 4. The later click
        // at (10, 10) must miss, or it would overwrite this number.
        Assert.Equal(4, clickedAt);
    }
}
