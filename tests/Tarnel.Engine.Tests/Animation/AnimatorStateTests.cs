/*
 * Checks how an Animator moves between states: by Play, by bool conditions, by exit times, and by
 * being disabled. Tests build a controller graph, drive a Figure with Play and SetBool, advance it
 * with Step, and read the current state's name and NormalizedTime. That time is counted in clip
 * lengths, so with clips of one second it equals seconds played, and it shows whether a state went
 * on or restarted.
 */
using Tarnel.Engine.Animation;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Tests.Animation;

public class AnimatorStateTests : EngineTest
{
    /// <summary>The swordsman's graph: idle and run switched by bools, an attack that returns to idle at its end.</summary>
    private static AnimatorController Sword()
    {
        // Bools named in a transition's condition, such as "run" and "idle", can be set without
        // being declared; "walk" is in no condition and is declared here.
        var c = new AnimatorController().Bools("walk");
        c.Base
            .State("idle", new AnimationClip("idle", 1f, loop: true).Event(0.05f, "onAttackAction", "idle_begin"))
            .State("run", new AnimationClip("run", 0.5f, loop: true))
            .State("stab_attack", new AnimationClip("stab_attack", 0.5f).Event(0.5f, "onAttackAction", 2))
            .State("die", new AnimationClip("die", 1f))
            .Transition("idle", "run", when: "run&!idle")
            .Transition("run", "idle", when: "idle")
            .Transition("stab_attack", "idle", exitTime: 1f);
        return c;
    }

    private static string Current(Figure f, int layer = 0) => f.Animator.GetCurrentStateInfo(layer).Name;

    [Fact]
    public void Play_without_a_time_keeps_a_running_state_going_and_restarts_a_finished_one()
    {
        var f = new Figure(Sword());
        f.Animator.Play("run");
        for (int i = 0; i < 12; i++)
        {
            f.Animator.Play("run");          // as a unit does every frame it runs
            Step(1, 0.1f);
        }
        var run = f.Animator.GetCurrentStateInfo(0);
        Assert.True(run.IsName("run"));
        // Twelve frames make 1.2 s of a 0.5 s clip, or 2.4. Had each Play restarted the state,
        // this would be 0.2.
        Assert.Equal(1.2f / 0.5f, run.NormalizedTime, 3);
        Assert.Equal(0.5f, run.Length);
        Assert.True(run.Loop);

        f.Animator.Play("die");
        // Runs past the end of a clip that does not loop, so the next Play counts as a restart and
        // reads 0.1 after one frame.
        Step(15, 0.1f);
        Assert.True(f.Animator.GetCurrentStateInfo(0).NormalizedTime > 1f);
        f.Animator.Play("die");
        Step(1, 0.1f);
        Assert.Equal(0.1f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        // A given time restarts even a running state, from that point: 0.5 plus one frame is 0.6.
        f.Animator.Play("die", 0, 0.5f);
        Step(1, 0.1f);
        Assert.Equal(0.6f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Bools_switch_states_and_an_exit_time_waits_for_the_end_carrying_the_rest_of_the_frame()
    {
        var f = new Figure(Sword());
        Step(1, 0.1f);
        Assert.Equal("idle", Current(f));

        f.Animator.SetBool("run", true);
        Step(1, 0.1f);
        Assert.Equal("run", Current(f));
        Assert.True(f.Animator.GetBool("run"));

        f.Animator.SetBool("run", false);
        f.Animator.SetBool("idle", true);
        f.Animator.Play("stab_attack");
        Step(4, 0.1f);                       // 0.4 s of a 0.5 s swing
        Assert.Equal("stab_attack", Current(f));
        // Entering idle at the start already logged its event; clearing leaves only the calls of
        // the next frame.
        f.Calls.Log.Clear();

        Step(1, 0.3f);                       // ends the swing after 0.1 s; 0.2 s are left for idle
        Assert.Equal("idle", Current(f));
        Assert.Equal(0.2f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        // Both events belong to one frame: the swing's at its very end, then idle's at 0.05 within
        // the 0.2 s carried over.
        Assert.Equal(new[] { "int:2", "text:idle_begin" }, f.Calls.Names);
    }

    [Fact]
    public void Playing_a_state_whose_conditions_lead_on_goes_on_with_the_state_they_lead_to()
    {
        // The miner plays "walk" every frame and lets the bools pick the pose.
        var c = new AnimatorController();
        c.Base
            .State("walk", new AnimationClip("walk", 1f, loop: true))
            .State("idle", new AnimationClip("idle", 1f, loop: true))
            .State("waitAttack", new AnimationClip("waitAttack", 1f, loop: true))
            .Transition("walk", "idle", when: "idle")
            .Transition("walk", "waitAttack", when: "waitAttack");
        var f = new Figure(c);
        f.Animator.SetBool("idle", true);
        for (int i = 0; i < 5; i++)
        {
            // The state asked for is never the one shown, because its condition leads on to idle
            // at once. Asking again must not restart idle, so five frames add up to 0.5.
            f.Animator.Play("walk");
            Step(1, 0.1f);
        }
        Assert.Equal("idle", Current(f));
        Assert.Equal(0.5f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        f.Animator.SetBool("idle", false);
        f.Animator.SetBool("waitAttack", true);
        // Idle has no transition of its own to "waitAttack"; asking for "walk" again is what makes
        // the conditions be looked at from there.
        f.Animator.Play("walk");
        Step(1, 0.1f);
        Assert.Equal("waitAttack", Current(f));
        Assert.Equal(0.1f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        f.Animator.SetBool("waitAttack", false);
        f.Animator.Play("walk");
        Step(1, 0.1f);
        // With both bools off nothing leads on from "walk", so it finally plays itself.
        Assert.Equal("walk", Current(f));
    }

    [Fact]
    public void An_exit_time_below_one_is_met_in_every_pass_of_a_loop()
    {
        var c = new AnimatorController();
        c.Base
            .State("run", new AnimationClip("run", 1f, loop: true))
            .State("idle", null)
            .Transition("run", "idle", when: "idle", exitTime: 0.5f);
        var f = new Figure(c);
        Step(7, 0.1f);                       // 0.7: past this pass's exit point
        f.Animator.SetBool("idle", true);
        // The exit point at 0.5 has passed, so the next is 1.5, 0.8 s away. Of this second 0.2 s
        // are left, and they count even for a state without a clip.
        Step(10, 0.1f);                      // waits for 1.5, then idle plays the last 0.2 s
        Assert.Equal("idle", Current(f));
        Assert.Equal(0.2f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Disabling_the_animator_puts_back_its_starting_states_and_parameters()
    {
        var f = new Figure(Sword());
        f.Animator.SetBool("idle", true);
        f.Animator.Play("die");
        Step(3, 0.1f);

        f.Root.SetActive(false);
        Step(3, 0.1f);
        // An inactive object's animator leaves the system, so its frames advance nothing.
        Assert.Equal(0, AnimationSystem.Count);
        f.Root.SetActive(true);
        Step(1, 0.1f);
        Assert.Equal(1, AnimationSystem.Count);
        Assert.Equal("idle", Current(f));
        // The bool set before disabling is gone too, so callers must set their parameters again
        // after enabling.
        Assert.False(f.Animator.GetBool("idle"));
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_and_change_nothing()
    {
        var f = new Figure(Sword());
        Step(2, 0.1f);
        f.Animator.Play("fly");
        f.Animator.SetBool("swim", true);
        // The repeat is deliberate: the unknown name must be logged once, not on each call.
        f.Animator.SetBool("swim", true);
        Step(1, 0.1f);

        Assert.Equal("idle", Current(f));
        Assert.False(f.Animator.GetBool("swim"));
        Assert.True(Log.Contains("no state 'fly' on layer 0", LogLevel.Warning));
        Assert.Single(Log.Entries, e => e.Message.Contains("'swim'"));
        // Once an animator uses a controller, its graph is closed to new states.
        Assert.Throws<InvalidOperationException>(() => f.Animator.Controller!.Base.State("late", null));
    }
}
