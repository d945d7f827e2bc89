/*
 * Checks when animation events reach a component's handlers: once per pass, in time order, and
 * only while their state still plays. Each test builds a Figure from a controller, advances whole
 * frames with Step, and reads the names and frame times that the figure's Calls component logged.
 * Because events are delivered at frame ends, expected times are event times rounded up to a
 * multiple of the frame length.
 */
using Tarnel.Engine.Animation;

namespace Tarnel.Engine.Tests.Animation;

public class AnimatorEventTests : EngineTest
{
    /// <summary>
    /// The clip's state is added first and is where a new figure starts, so tests need no Play
    /// call. The clipless "idle" is a place to go that has no events.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip, float speed = 1f)
    {
        var c = new AnimatorController();
        c.Base.State(clip.Name, clip, speed).State("idle", null);
        return c;
    }

    /// <summary>
    /// The four events cover a handler without argument and ones taking an int, a float and a
    /// string; "onAttackAction" is overloaded, so the argument's type picks the method.
    /// </summary>
    private static AnimationClip Swing() => new AnimationClip("hew_attack", 1f)
        .Event(0f, "onGiantWalk")
        .Event(0.25f, "onAttackAction", 1)
        .Event(0.55f, "onPower", 0.5f)
        .Event(0.98f, "onAttackAction", "hew_end");

    [Theory]
    [InlineData(0.04f)]
    [InlineData(0.3f)]  // long frames skip past several event times at once
    public void Each_event_fires_once_in_the_first_frame_that_reaches_its_time(float dt)
    {
        var f = new Figure(OneState(Swing()));
        Step(40, dt);

        Assert.Equal(new[] { "step", "int:1", "float:0.5", "text:hew_end" }, f.Calls.Names);
        float[] due = [0f, 0.25f, 0.55f, 0.98f];
        for (int i = 0; i < due.Length; i++)
        {
            // An event at 0.25 with frames of 0.04 gives 6.25, so it is due in frame 7, at 0.28.
            // Max covers the event at 0, which can fire no earlier than the end of the first
            // frame. The 1e-3 keeps rounding noise in a whole quotient from adding a frame.
            float expected = MathF.Max(dt, MathF.Ceiling(due[i] / dt - 1e-3f) * dt);
            Assert.Equal(expected, f.Calls.Log[i].At, 3);
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.3f, 4)]   // three passes of the loop in every frame
    public void A_looping_clip_fires_its_events_in_every_pass(float dt, int frames)
    {
        // The second event sits exactly on the loop's end, so it must fire as each pass completes
        // and not be lost in the wrap.
        var walk = new AnimationClip("walk", 0.1f, loop: true).Event(0.05f, "onGiantWalk").Event(0.1f, "onAttackAction", 2);
        var f = new Figure(OneState(walk));
        Step(frames, dt);

        float played = frames * dt;
        int passes = (int)MathF.Floor(played / 0.1f + 1e-3f);
        // Four frames of 0.3 play 1.2 s: floor(1.15 / 0.1) + 1 = 12 steps, and 12 full passes for
        // the event at the end.
        Assert.Equal((int)MathF.Floor((played - 0.05f) / 0.1f + 1e-3f) + 1, f.Calls.Names.Count(n => n == "step"));
        Assert.Equal(passes, f.Calls.Names.Count(n => n == "int:2"));
        var info = f.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("walk"));
        // NormalizedTime goes on counting passes instead of wrapping, so 1.2 s of a 0.1 s clip
        // reads 12.
        Assert.Equal(played / 0.1f, info.NormalizedTime, 2);
    }

    [Theory]
    [InlineData(1f, 1f, 0.6f)]
    [InlineData(2f, 1f, 0.3f)]
    [InlineData(1f, 2f, 0.3f)]
    [InlineData(2f, 2f, 0.2f)]
    public void Speed_brings_events_forward_in_wall_time(float animatorSpeed, float stateSpeed, float firesAt)
    {
        // The two speeds multiply: at 2 and 2 the event at 0.55 is due after 0.1375 s, which
        // frames of 0.1 deliver at 0.2.
        var f = new Figure(OneState(new AnimationClip("stab_attack", 1f).Event(0.55f, "onAttackAction", 1), stateSpeed));
        f.Animator.Speed = animatorSpeed;
        Step(10, 0.1f);

        var call = Assert.Single(f.Calls.Log);
        Assert.Equal(firesAt, call.At, 3);
    }

    [Fact]
    public void Playing_again_from_the_start_rearms_events_and_leaving_early_drops_them()
    {
        var f = new Figure(OneState(Swing()));
        Step(4, 0.1f);                                   // 0.4 s: the start and the blow have fired
        Assert.Equal(new[] { "step", "int:1" }, f.Calls.Names);

        // The explicit time 0 restarts a state that is still running; without it Play would let
        // the swing go on.
        f.Animator.Play("hew_attack", 0, 0f);
        Step(3, 0.1f);                                   // 0.3 s into the new pass
        Assert.Equal(new[] { "step", "int:1", "step", "int:1" }, f.Calls.Names);

        f.Animator.Play("idle");
        Step(20, 0.1f);
        Assert.Equal(4, f.Calls.Log.Count);              // the power and end events of the cut swing never come
    }

    [Fact]
    public void Paused_time_holds_events_until_the_game_goes_on()
    {
        var f = new Figure(OneState(Swing()));
        Time.TimeScale = 0f;
        Step(30, 0.1f);
        // Even the event at time 0 waits, since frames without scaled time do not advance the
        // clip.
        Assert.Empty(f.Calls.Log);

        Time.TimeScale = 1f;
        Step(1, 0.1f);
        Assert.Equal(new[] { "step" }, f.Calls.Names);
    }

    [Fact]
    public void A_handler_that_plays_another_state_ends_the_old_states_events_at_once()
    {
        var clip = new AnimationClip("attack", 1f).Event(0.1f, "onAttackAction", 1).Event(0.2f, "onAttackAction", 2);
        var back = new AnimationClip("back_up", 1f).Event(0f, "onGiantWalk");
        var c = new AnimatorController();
        c.Base.State("attack", clip).State("back_up", back);
        var f = new Figure(c);
        f.Calls.OnCall = call => { if (call == "int:1") f.Animator.Play("back_up"); };

        // This one frame reaches both attack events. The handler of the first changes state, so
        // the second is dropped, and the new state's event at 0 waits for the next frame.
        Step(1, 0.3f);
        Assert.Equal(new[] { "int:1" }, f.Calls.Names);
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("back_up"));
        Step(1, 0.1f);
        Assert.Equal(new[] { "int:1", "step" }, f.Calls.Names);
    }

    [Fact]
    public void Destroying_the_object_from_a_handler_stops_its_events()
    {
        var f = new Figure(OneState(Swing()));
        // The object goes away in the middle of event delivery, with the events at 0.55 and 0.98
        // still to come; its animator must also leave the system's count.
        f.Calls.OnCall = call => { if (call == "int:1") GameObject.DestroyImmediate(f.Root); };
        Step(1, 0.3f);
        Assert.Equal(new[] { "step", "int:1" }, f.Calls.Names);
        Step(10, 0.1f);
        Assert.Equal(0, AnimationSystem.Count);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 2)]
    public void Events_of_an_upper_layer_fire_only_while_it_has_weight(float weight, int expected)
    {
        var c = new AnimatorController();
        c.Base.State("run", new AnimationClip("run", 1f, loop: true));
        c.AddLayer("attack", weight)
            .State("none", null)
            .State("attack_stage_0", new AnimationClip("attack_stage_0", 0.5f)
                .Event(0.1f, "onAttackAction", "getArrow")
                .Event(0.4f, "onAttackAction", "attack"));
        var f = new Figure(c);
        // Layer 1 is the one added above. Both of its events fall within the second played, so
        // weight alone decides between none and two.
        f.Animator.Play("attack_stage_0", 1);
        Step(10, 0.1f);
        Assert.Equal(expected, f.Calls.Log.Count);
    }
}
