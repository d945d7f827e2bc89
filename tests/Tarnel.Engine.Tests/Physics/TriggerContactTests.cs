/*
 * Checks which trigger callbacks a physics step delivers, to whom and in what order. Tests wrap
 * their colliders in Probed, run steps and compare what Take returns with the exact list expected.
 * The Probe components write to one static list, so the order across objects is kept; Take empties
 * it, so each check covers only the steps since the last one. Other small components move objects
 * or disturb the callbacks: one throws, one switches an object off in the middle of a step.
 */
using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

public class TriggerContactTests : PhysicsTest
{
    /// <summary>
    /// Static so that probes on different objects share one sequence. xUnit builds a new instance
    /// for each test, so the constructor clears what the previous test left behind.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>Writes "self+other" on enter, "self~other" on stay, "self-other" on exit.</summary>
    private sealed class Probe : Component
    {
        protected override void OnTriggerEnter(Collider other) => Calls.Add(Name + "+" + other.Name);
        protected override void OnTriggerStay(Collider other) => Calls.Add(Name + "~" + other.Name);
        protected override void OnTriggerExit(Collider other) => Calls.Add(Name + "-" + other.Name);
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>Deactivates <see cref="Victim"/> when it first touches anything else.</summary>
    private sealed class Deactivator : Component
    {
        public GameObject? Victim;
        protected override void OnTriggerEnter(Collider other)
        {
            // Contact with the victim itself is passed over, so it takes a third object to set
            // this off. With no victim set, nothing happens.
            if (other.GameObject != Victim) Victim?.SetActive(false);
        }
    }

    /// <summary>Slides its object along x each frame, as an arrow flown by its transform.</summary>
    private sealed class Slider : Component
    {
        public float Speed;
        protected override void Update() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    private sealed class Walker : Component
    {
        public float Speed;
        /// <summary>
        /// SimpleMove takes a velocity, so the speed is not multiplied by the frame time as it is
        /// in Slider.
        /// </summary>
        protected override void Update() => GetComponent<CharacterController>()!.SimpleMove(new Vector3(Speed, 0f, 0f));
    }

    public TriggerContactTests() => Calls.Clear();

    /// <summary>
    /// Returns the collider it was given, so that a body can be built, probed and kept in one
    /// expression.
    /// </summary>
    private static T Probed<T>(T collider) where T : Collider
    {
        collider.GameObject.AddComponent<Probe>();
        return collider;
    }

    private static string[] Take()
    {
        // Copied before the clear, which would otherwise empty the result as well.
        var taken = Calls.ToArray();
        Calls.Clear();
        return taken;
    }

    [Fact]
    public void Overlap_gives_enter_then_stay_each_step_then_exit_to_both_sides()
    {
        // Controllers stand with their feet at the origin: the trigger floats at their middle.
        var t = Probed(Sphere("T", Vector3.UnitY, 0.5f, trigger: true));
        var u = Probed(Body<CharacterController>("U", new Vector3(3f, 0f, 0f)));
        var w = Probed(Body<CharacterController>("W", new Vector3(-3f, 0f, 0f)));
        Steps();
        Assert.Empty(Take());

        // The centres are now 0.9 apart, less than the two radii of 0.5 together.
        u.Transform.Position = new Vector3(0.9f, 0f, 0f);
        Steps();
        // Both sides hear of a contact, the collider created first before its partner; the
        // expected lists in this class depend on that order.
        Assert.Equal(new[] { "T+U", "U+T" }, Take());
        Steps(2);
        Assert.Equal(new[] { "T~U", "U~T", "T~U", "U~T" }, Take());

        // Leaving one body for another within one step: the exit comes first.
        t.Transform.Position = new Vector3(-2.2f, 1f, 0f);
        // T is now 0.8 from W and 3.1 from U, so one step has to end one contact and begin
        // another.
        Steps();
        Assert.Equal(new[] { "T-U", "U-T", "T+W", "W+T" }, Take());
        w.Transform.Position = new Vector3(-10f, 0f, 0f);
        Steps();
        Assert.Equal(new[] { "T-W", "W-T" }, Take());
        Steps();
        Assert.Empty(Take());
    }

    [Theory]
    [InlineData(false, false, "Mine", "Enemy", true, false)]
    [InlineData(true, false, "MineWeapon", "Enemy", true, true)]
    [InlineData(true, true, "MineWeapon", "EnemyWeapon", true, true)]
    [InlineData(true, false, "MineWeapon", "Mine", false, false)]
    [InlineData(false, true, "Floor", "EnemyWeapon", false, false)]
    public void A_contact_needs_a_trigger_on_either_side_and_layers_that_meet(bool triggerA, bool triggerB, string layerA, string layerB, bool meet, bool expected)
    {
        Layers.SetCollision(Layer(layerA), Layer(layerB), meet);
        // The centres are 0.5 apart and the radii add up to 1, so the spheres overlap in every row
        // and only the trigger flags and the layer matrix decide.
        Probed(Sphere("A", Vector3.Zero, 0.5f, layerA, triggerA));
        Probed(Sphere("B", new Vector3(0.5f, 0f, 0f), 0.5f, layerB, triggerB));
        Steps();
        Assert.Equal(expected ? new[] { "A+B", "B+A" } : [], Take());
    }

    /// <summary>A trigger "A" and a solid "B" of the given pairing, set <paramref name="shift"/> apart from just touching.</summary>
    private static void Pair(string pairing, float shift)
    {
        // A positive shift leaves a gap and a negative one an overlap. Only A carries a probe, so
        // a touch shows as the single entry "A+B".
        switch (pairing)
        {
            case "crossed rods":
                // Two thin bars crossing at right angles, the upper one tilted 45° and rolled 45° about
                // its length: only the axis across both near edges can tell them apart. Along it the
                // bars reach 0.283 together and the rise counts √2 / 2, so they touch up to a rise of 0.4.
                Probed(Body<BoxCollider>("A", Vector3.Zero, setup: b => { b.Size = new Vector3(4f, 0.2f, 0.2f); b.IsTrigger = true; }));
                // With a shift of 0.05 the rise of 0.45 counts 0.45 × 0.707 = 0.318 along that
                // axis, more than the reach of 0.283, so the bars stay apart. With -0.05 it counts
                // 0.247 and they meet.
                Body<BoxCollider>("B", new Vector3(0f, 0.4f + shift, 0f), setup: b =>
                {
                    b.Size = new Vector3(0.2f, 0.2f, 4f);
                    b.Transform.Rotation = MathX.Euler(45f, 0f, 45f);
                });
                break;
            case "box corner and capsule":
                // A unit cube turned 45° about z points a corner √2 / 2 along x.
                Probed(Body<BoxCollider>("A", Vector3.Zero, setup: b => { b.IsTrigger = true; b.Transform.Rotation = MathX.Euler(0f, 0f, 45f); }));
                // The capsule's side is 0.5 from its axis, so at shift 0 it just meets the corner,
                // with the axis at about x = 1.207.
                Body<CapsuleCollider>("B", new Vector3(MathF.Sqrt(0.5f) + 0.5f + shift, 0f, 0f));
                break;
            case "capsule end and capsule side":
                // Lying along x, 4 long: its round end reaches x = 2; the standing one's side is 0.5 off its axis.
                Probed(Body<CapsuleCollider>("A", new Vector3(0f, 1f, 0f), setup: c =>
                {
                    c.Height = 4f;
                    c.IsTrigger = true;
                    c.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
                }));
                Body<CapsuleCollider>("B", new Vector3(2.5f + shift, 1f, 0f));
                break;
        }
        Steps();
    }

    [Theory]
    [InlineData("crossed rods")]
    [InlineData("box corner and capsule")]
    [InlineData("capsule end and capsule side")]
    public void Shapes_touch_as_soon_as_they_reach_each_other(string pairing)
    {
        Pair(pairing, 0.05f);
        Assert.Empty(Take());
        // The next pair is built in the same place. Left standing, the first A would touch the new
        // bodies and write entries of its own.
        foreach (var c in GameObject.FindObjectsOfType<Collider>()) GameObject.DestroyImmediate(c.GameObject);
        Steps();
        Pair(pairing, -0.05f);
        Assert.Equal(new[] { "A+B" }, Take());
    }

    [Fact]
    public void Two_colliders_of_one_object_do_not_touch_each_other()
    {
        var a = Probed(Sphere("A", Vector3.Zero, 0.5f, trigger: true));
        // The box overlaps the sphere and one of the two is a trigger, so sharing an object is all
        // that rules the contact out.
        a.GameObject.AddComponent<BoxCollider>();
        Steps();
        Assert.Empty(Take());
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    public void A_contact_ends_when_the_pair_stops_qualifying(string change)
    {
        var a = Probed(Sphere("A", Vector3.Zero, 0.5f, "MineWeapon", trigger: true));
        Probed(Sphere("B", Vector3.Zero, 0.5f, "Enemy"));
        Steps();
        // Drops the enter calls, so that the check at the end sees only the exit.
        Take();
        if (change == "layer") a.GameObject.Layer = Layer("EnemyWeapon");
        else a.IsTrigger = false;
        // Matters only in the "layer" case, where A has just moved to EnemyWeapon. In the
        // "trigger" case A is still on MineWeapon, so the cleared flag alone must end the contact.
        Layers.SetCollision(Layer("EnemyWeapon"), Layer("Enemy"), false);
        Steps();
        Assert.Equal(new[] { "A-B", "B-A" }, Take());
    }

    [Fact]
    public void A_transform_moved_arrow_and_a_walking_controller_meet_once()
    {
        var arrow = Probed(Sphere("arrow", new Vector3(-5f, 1f, 0f), 0.1f, "MineWeapon", trigger: true));
        arrow.GameObject.AddComponent<Slider>().Speed = 12f;
        var unit = Probed(Body<CharacterController>("unit", new Vector3(5f, 0f, 0f), "Enemy", c => c.Radius = 0.4f));
        unit.GameObject.AddComponent<Walker>().Speed = -3f;

        // The two close in at 12 + 3 = 15 units a second from 10 apart, with radii of 0.1 and 0.4.
        // They touch after about 9.5 / 15 = 0.63 s and part after 10.5 / 15 = 0.7 s, so one second
        // covers the whole pass, which spans several steps and must still give a single enter and
        // exit.
        Step(60, 1f / 60f);
        var calls = Take();
        Assert.Equal(1, calls.Count(c => c == "arrow+unit"));
        Assert.Equal(1, calls.Count(c => c == "unit+arrow"));
        Assert.Equal(1, calls.Count(c => c == "arrow-unit"));
        // There is no floor under the unit, so this also requires SimpleMove to leave its height
        // alone.
        Assert.Equal(0f, unit.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Where only the collider goes, the object and its probe live on and hear the exit. In the
    /// other rows the probe goes out of action together with its object. T hears the exit in all of
    /// them.
    /// </summary>
    public static TheoryData<string, bool> Leavings => new()
    {
        // How the unit leaves, and whether its own object still hears of it.
        { "collider disabled", true },
        { "object deactivated", false },
        { "parent deactivated", false },
        { "object destroyed", false },
        { "collider destroyed", true },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_world_ends_the_contact_in_the_next_step(string how, bool unitHears)
    {
        var parent = new GameObject("parent");
        Probed(Sphere("T", Vector3.Zero, 0.5f, trigger: true));
        var u = Probed(Body<SphereCollider>("U", Vector3.Zero));
        u.Transform.SetParent(parent.Transform);
        Steps();
        Assert.Equal(new[] { "T+U", "U+T" }, Take());

        switch (how)
        {
            case "collider disabled": u.Enabled = false; break;
            case "object deactivated": u.GameObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "object destroyed": GameObject.Destroy(u.GameObject); break;
            case "collider destroyed": GameObject.Destroy(u); break;
        }
        Step(1, 0.001f); // a frame without a physics step ends with the destroys
        Steps();
        Assert.Equal(unitHears ? new[] { "T-U", "U-T" } : new[] { "T-U" }, Take());

        if (how == "collider disabled")
        {
            // The old contact is forgotten, so coming back counts as an enter, not a stay.
            u.Enabled = true;
            Steps();
            Assert.Equal(new[] { "T+U", "U+T" }, Take());
        }
    }

    [Fact]
    public void Leaving_and_coming_back_between_two_steps_exits_and_enters_again()
    {
        Probed(Sphere("T", Vector3.Zero, 0.5f, trigger: true));
        var u = Probed(Body<SphereCollider>("U", Vector3.Zero));
        Steps();
        Take();
        // No step runs while U is away, so the overlap looks the same at both steps. Comparing
        // overlaps alone would give a stay; the break has to be remembered. U is active again by
        // then, so it hears its own exit too.
        u.GameObject.SetActive(false);
        u.GameObject.SetActive(true);
        Steps();
        Assert.Equal(new[] { "T-U", "U-T", "T+U", "U+T" }, Take());
    }

    [Fact]
    public void A_collider_taken_out_by_an_earlier_callback_of_the_same_step_neither_enters_nor_exits()
    {
        var a = Probed(Sphere("A", new Vector3(-0.3f, 0f, 0f), 0.5f));
        var t = Probed(Sphere("T", Vector3.Zero, 0.5f, trigger: true));
        var b = Probed(Sphere("B", new Vector3(0.3f, 0f, 0f), 0.5f));
        // A was created before B, so its contact with T is delivered first, and T's enter callback
        // switches B off while the contact of T and B is still to come. A and B also overlap, but
        // neither is a trigger.
        t.GameObject.AddComponent<Deactivator>().Victim = b.GameObject;

        Steps();
        Assert.Equal(new[] { "A+T", "T+A" }, Take());
        Steps();
        // T and B never entered, so B's absence must not produce an exit now.
        Assert.Equal(new[] { "A~T", "T~A" }, Take());

        t.GetComponent<Deactivator>()!.Victim = null;
        b.GameObject.SetActive(true);
        Steps();
        Assert.Equal(new[] { "A~T", "T~A", "T+B", "B+T" }, Take());
    }

    [Fact]
    public void Disabled_components_hear_nothing_and_a_failing_callback_does_not_silence_the_rest()
    {
        var t = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        // Added ahead of the probe, so its exception comes before the probe's turn. The disabled
        // probe would show up as a second "T+U".
        t.GameObject.AddComponent<Thrower>();
        t.GameObject.AddComponent<Probe>();
        t.GameObject.AddComponent<Probe>().Enabled = false;
        Probed(Sphere("U", Vector3.Zero, 0.5f));
        Steps();
        Assert.Equal(new[] { "T+U", "U+T" }, Take());
        // The exception ends up in the log as an error and does not escape from the step, which is
        // why the test gets this far.
        Assert.True(Log.Contains("boom", LogLevel.Error));
    }
}
