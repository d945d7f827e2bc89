/*
 * Checks the bone transforms an Animator writes: interpolation between keys, return to rest, layer
 * weights, cross-fades, posing on demand, bone lookup, and the cost of steady frames. Tests author
 * clips in code, put them in a controller, hand it to a Figure and read its bones after Step. Many
 * clips hold one constant angle, so that the angle read shows the blend weight directly and does
 * not depend on clip time.
 */
using System.Numerics;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Diagnostics;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.Animation;

public class AnimatorPoseTests : EngineTest
{
    private static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.Base.State(clip.Name, clip);
        return c;
    }

    [Theory]
    [InlineData(0.1f, 18f, 0.1f)]
    [InlineData(0.5f, 90f, 0.5f)]
    [InlineData(0.7f, 42f, 0.5f)]
    [InlineData(2.0f, -30f, 0.5f)]   // held at the last key once the clip is over
    public void Keys_are_slerped_and_lerped_between_and_held_outside(float at, float angle, float x)
    {
        // At 0.7 the arm is 40% of the way from 90 to -30, which is 42 degrees. The move has no
        // key after 0.5, so x stays at 0.5, while the scale keeps growing until 1 s.
        var clip = new AnimationClip("swing", 1f)
            .Rotate("Bip002 R UpperArm", (0f, 0f), (0.5f, 90f), (1f, -30f))
            .Move("Bip002", (0f, Vector3.Zero), (0.5f, new Vector3(0.5f, 1f, 0f)))
            .Scale("Bip002 Spine", (0f, 1f), (1f, 2f));
        var f = new Figure(Single(clip));
        // Rounding guards against a quotient just under a whole number, which the cast would cut
        // to one frame too few.
        Step((int)MathF.Round(at / 0.1f), 0.1f);

        Assert.Equal(angle, Figure.Angle(f.Arm), 2);
        var hips = f.Root.Transform.Find("Bip002")!;
        Assert.Equal(x, hips.LocalPosition.X, 4);
        Assert.Equal(x * 2f, hips.LocalPosition.Y, 4);
        Assert.Equal(1f + MathF.Min(at, 1f), f.Spine.LocalScale.X, 4);
    }

    [Fact]
    public void Bones_the_playing_state_leaves_alone_return_to_their_rest_pose_and_unkeyed_channels_stay_free()
    {
        var c = new AnimatorController();
        c.Base
            .State("walk", new AnimationClip("walk", 1f, loop: true).Rotate("Bip002 L Thigh", (0f, 40f), (1f, 40f)))
            .State("wave", new AnimationClip("wave", 1f, loop: true).Rotate("Bip002 R UpperArm", (0f, 70f), (1f, 70f)));
        var f = new Figure(c);
        // Set before the first frame, so this counts as the leg's rest pose; 5 degrees, not 0,
        // must come back later.
        f.Leg.LocalEulerAngles = new Vector3(0, 0, 5f);
        Step(2, 0.1f);
        Assert.Equal(40f, Figure.Angle(f.Leg), 2);

        f.Leg.LocalPosition = new Vector3(0, -1f, 0);   // not keyed by any clip: the animator never writes it
        // The new clip keys only the arm, so the leg's rotation, driven by the old clip, has to be
        // put back by the animator.
        f.Animator.Play("wave");
        Step(1, 0.1f);
        Assert.Equal(5f, Figure.Angle(f.Leg), 2);
        Assert.Equal(70f, Figure.Angle(f.Arm), 2);
        Assert.Equal(-1f, f.Leg.LocalPosition.Y);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 90f)]
    public void An_upper_layer_overrides_only_its_own_bones_by_its_weight(float weight, float arm)
    {
        var c = new AnimatorController();
        c.Base.State("walk", new AnimationClip("walk", 1f, loop: true)
            .Rotate("Bip002 R UpperArm", (0f, 10f), (1f, 10f))
            .Rotate("Bip002 L Thigh", (0f, 20f), (1f, 20f)));
        c.AddLayer("upper", 1f)
            .State("none", null)
            .State("attack_stage_0", new AnimationClip("attack_stage_0", 1f).Rotate("Bip002 R UpperArm", (0f, 90f), (1f, 90f)));
        var f = new Figure(c);
        // The weight mixes from the base layer's 10 degrees towards 90: at 0.5 the arm stands at
        // 10 + 0.5 * 80 = 50.
        f.Animator.SetLayerWeight(1, weight);
        Step(1, 0.1f);
        Assert.Equal(10f, Figure.Angle(f.Arm), 2);    // the layer's empty state overrides nothing

        f.Animator.Play("attack_stage_0", 1);
        Step(1, 0.1f);
        Assert.Equal(arm, Figure.Angle(f.Arm), 2);
        // The upper clip has no key for the leg, so the base layer's angle holds at every weight.
        Assert.Equal(20f, Figure.Angle(f.Leg), 2);
        // The layer's state runs and can be queried even at weight 0, when it shows nothing.
        Assert.True(f.Animator.GetCurrentStateInfo(1).IsName("attack_stage_0"));
        Assert.Equal(weight, f.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_over_its_duration()
    {
        var c = new AnimatorController();
        c.Base
            .State("idle", new AnimationClip("idle", 1f, loop: true).Rotate("Bip002 R UpperArm", (0f, 0f), (1f, 0f)))
            .State("run", new AnimationClip("run", 1f, loop: true).Rotate("Bip002 R UpperArm", (0f, 80f), (1f, 80f)))
            .Transition("idle", "run", when: "run", duration: 0.4f);
        var f = new Figure(c);
        Step(1, 0.1f);
        f.Animator.CrossFade("run", 0.4f);
        // Two frames are 0.2 s of a 0.4 s fade, so the arm is halfway from 0 to 80.
        Step(2, 0.1f);
        Assert.Equal(40f, Figure.Angle(f.Arm), 1);
        Step(2, 0.1f);
        Assert.Equal(80f, Figure.Angle(f.Arm), 2);

        // Play cuts over without a fade, so the next fade starts from a clean 0 degrees.
        f.Animator.Play("idle");
        Step(1, 0.1f);
        f.Animator.SetBool("run", true);   // the transition fades the same way
        // The fade already advances in the frame that takes the transition: 0.1 of 0.4 s is a
        // quarter of 80, or 20.
        Step(1, 0.1f);
        Assert.Equal(20f, Figure.Angle(f.Arm), 1);
    }

    /// <summary>
    /// Two figures share a controller and receive the same commands, one writing its bones each
    /// frame and the other only when asked. Wherever the second is asked for its pose, drawn, or
    /// set to show frames, both must agree.
    /// </summary>
    [Fact]
    public void Bones_posed_on_demand_show_what_every_frame_would_have_shown_when_asked_or_drawn()
    {
        var c = new AnimatorController();
        c.Base
            .State("walk", new AnimationClip("walk", 1f, loop: true)
                .Rotate("Bip002 R UpperArm", (0f, 0f), (0.5f, 60f), (1f, 0f)))
            .State("swing", new AnimationClip("swing", 0.6f).Rotate("Bip002 R UpperArm", (0f, 90f), (0.6f, -40f)));
        c.AddLayer("upper", 0.5f)
            .State("lean", new AnimationClip("lean", 1f, loop: true).Rotate("Bip002 Spine", (0f, 10f), (1f, 30f))
                .Event(0.35f, "onAttackAction", 1));
        var every = new Figure(c);
        var onDemand = new Figure(c);
        onDemand.Animator.PoseOnDemand = true;
        // This switch is static and covers all animators, but the first figure is still posed each
        // frame because its PoseOnDemand was not set.
        AnimationSystem.ShowsFrames = false;
        // What an event of the upper layer sees of the arm, which the base layer has already moved
        // on this frame: the pose of the frame before, in both.
        var seen = (every: new List<float>(), onDemand: new List<float>());
        every.Calls.OnCall = _ => seen.every.Add(Figure.Angle(every.Arm));
        onDemand.Calls.OnCall = _ =>
        {
            // Bones may be out of date here, so they have to be posed before they are read.
            onDemand.Animator.Pose();
            seen.onDemand.Add(Figure.Angle(onDemand.Arm));
        };

        Step(3, 0.1f);
        // By now the walk has the other figure's arm at 36 degrees (0.3 / 0.5 of 60). The first
        // event, at 0.35, has not yet come to ask for a pose.
        Assert.Equal(0f, Figure.Angle(onDemand.Arm), 3);   // nobody asked: the bones wait
        Step(3, 0.1f);
        foreach (var f in new[] { every, onDemand }) f.Animator.CrossFade("swing", 0.3f);
        // Stops 0.2 s into the 0.3 s fade, so the pose asked for is a mix of two clips and not a
        // plain sample of one.
        Step(2, 0.1f);
        onDemand.Animator.Pose();
        Assert.Equal(Figure.Angle(every.Arm), Figure.Angle(onDemand.Arm), 4);
        Assert.Equal(Figure.Angle(every.Spine), Figure.Angle(onDemand.Spine), 4);

        foreach (var f in new[] { every, onDemand }) f.Animator.Play("walk");
        // This brings the total to 1.5 s, so the looping upper layer has fired its event twice, at
        // 0.35 and 1.35. The second comes after the fade and the cut back to "walk".
        Step(7, 0.1f);
        Assert.NotEmpty(seen.every);
        // The lists are compared without a tolerance: both figures must compute identical values
        // inside the handlers.
        Assert.Equal(seen.every, seen.onDemand);

        Drawing.RenderSystem.Render(new RecordingDrawContext());   // a drawn frame shows the pose of its frame
        Assert.Equal(Figure.Angle(every.Arm), Figure.Angle(onDemand.Arm), 4);

        AnimationSystem.ShowsFrames = true;   // frames shown: posed every frame, as any other
        Step(2, 0.1f);
        Assert.Equal(Figure.Angle(every.Arm), Figure.Angle(onDemand.Arm), 4);
    }

    [Fact]
    public void Bones_are_found_by_path_by_bare_name_or_as_the_object_itself()
    {
        var tint = new List<float>();
        // A slash-separated path starts below the animator's object, a bare name is found at
        // depth, and the empty string means the object itself. The missing bone only causes a
        // warning, and the other tracks still play.
        var clip = new AnimationClip("shinkRed", 0.4f)
            .Rotate("Bip002/Bip002 Pelvis/Bip002 Spine", (0f, 30f), (0.4f, 30f))
            .Scale("", (0f, 1f), (0.2f, 1.5f), (0.4f, 1f))
            .Curve("", (t, v) => tint.Add(v), (0f, 0f), (0.2f, 1f), (0.4f, 0f))
            .Rotate("Bip002 Missing", (0f, 10f));
        var f = new Figure(Single(clip));
        Step(2, 0.1f);

        Assert.Equal(30f, Figure.Angle(f.Spine), 2);
        Assert.Equal(1.5f, f.Root.Transform.LocalScale.X, 3);
        // The curve's callback runs once per frame with the interpolated value: 0.5 at 0.1 s, then
        // 1 at its middle key.
        Assert.Equal(new[] { 0.5f, 1f }, tint.Select(v => MathF.Round(v, 3)));
        Assert.True(Log.Contains("no bone 'Bip002 Missing'", LogLevel.Warning));
    }

    [Fact]
    public void Authoring_outside_the_clip_is_refused()
    {
        var clip = new AnimationClip("die", 1f);
        // Assert.Throws wants the exact exception type, so a key or event outside 0 to 1 s and a
        // transition from a state to itself must keep these distinct types.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Rotate("Bip002", (1.5f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(-0.1f, "onGiantWalk"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().Base.State("a", clip).Transition("a", "a"));
    }

    [Fact]
    public void Steady_frames_of_many_animators_allocate_nothing()
    {
        var walk = new AnimationClip("walk", 0.8f, loop: true).Event(0.4f, "onGiantWalk");
        string[] bones = ["Bip002", "Bip002 Pelvis", "Bip002 Spine", "Bip002 R UpperArm", "Bip002 L Thigh"];
        foreach (var b in bones) walk.Rotate(b, (0f, -20f), (0.4f, 20f), (0.8f, -20f)).Move(b, (0f, Vector3.Zero), (0.8f, Vector3.UnitX));
        var controller = new AnimatorController();
        controller.Base.State("walk", walk);
        controller.AddLayer("upper", 0.5f).State("aim", new AnimationClip("aim", 1f, loop: true).Rotate("Bip002 R UpperArm", (0f, 45f), (1f, 60f)));
        var figures = Enumerable.Range(0, 200).Select(_ => new Figure(controller)).ToList();
        // Room is reserved up front, because a growing log list would be counted as allocation by
        // the animators.
        foreach (var f in figures) f.Calls.Log.Capacity = 1000;
        // Warm-up frames let one-time setup allocate before the measurement starts.
        Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the figures were really playing and firing events, so zero bytes is not the
        // result of idle animators.
        Assert.All(figures, f => Assert.True(f.Calls.Log.Count >= 2));
    }
}
