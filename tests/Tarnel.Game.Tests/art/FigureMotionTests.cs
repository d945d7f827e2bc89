/*
 * Plays the figures' clips on real animators and checks that events and visible motion agree.
 * Figure dresses a unit and adds a Recorder, which catches the clips' events; Trace follows a
 * point on a weapon frame by frame. Most expected times come from the motion classes' own
 * constants, so retiming a clip moves the expectation with it, and the thrust and blow tests then
 * show whether the pose still matches. The last tests cover death and the states each role must
 * have.
 */
using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Animation;

namespace Tarnel.Game.Tests.Art;

/// <summary>The figures' clips played by the real animator: events at their frames, and the motion showing them.</summary>
public class FigureMotionTests : SceneTest
{
    /// <summary>
    /// Four times finer than the default step of 1/60 s. An event or a pose can only be seen at a
    /// frame, so this step, about 4.2 ms, sets how exact the timing checks can be.
    /// </summary>
    private const float Fine = 1f / 240f;

    /// <summary>Notes every animation event the figure's clips send, with the time it arrived.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(float time, string method, string argument)> Calls = new();
        /// <summary>
        /// The moment the clip was started; it has to be set just before Play, or the noted times
        /// include whatever ran earlier.
        /// </summary>
        public float Since;
        /// <summary>
        /// A missing argument becomes an empty string, which is how the table writes events without
        /// one.
        /// </summary>
        private void Note(string method, object? argument) => Calls.Add((Time.TimeSinceStart - Since, method, argument?.ToString() ?? ""));
        /// <summary>
        /// The clips' events reach these methods by name. Both overloads are needed, as some clips
        /// send a number and others a word; as text, the number 1 compares equal to the table's
        /// "1".
        /// </summary>
        public void onAttackAction(int value) => Note(nameof(onAttackAction), value);
        public void onAttackAction(string value) => Note(nameof(onAttackAction), value);
        public void onArchidonAttack(string value) => Note(nameof(onArchidonAttack), value);
        public void onGiantWalk() => Note(nameof(onGiantWalk), null);
    }

    private static (GameObject unit, Animator animator, Recorder recorder) Figure(RoleType role)
    {
        var unit = new GameObject(role.ToString());
        Figures.Dress(unit, role);
        var recorder = unit.AddComponent<Recorder>();
        // One frame lets the new components start before a test plays a clip.
        Step();
        return (unit, unit.GetComponent<Animator>()!, recorder);
    }

    /// <summary>
    /// Each row gives role, state, layer and the events in order, as "time:argument" separated by
    /// spaces, with times in seconds at normal speed. "0.02: 0.52: 1.02:" means three events
    /// without arguments. The archer's shot runs through several states, so the time of its release
    /// adds the lengths of the stages before it. Numbers are written with the invariant culture
    /// because the test parses them with it.
    /// </summary>
    public static TheoryData<RoleType, string, int, string> Clips() => new()
    {
        { RoleType.Swordsman, "stab_attack", 0, string.Create(CultureInfo.InvariantCulture, $"{SwordsmanMotion.StabBlow}:1 {SwordsmanMotion.StabLength}:2") },
        { RoleType.Swordsman, "hew_attack", 0, string.Create(CultureInfo.InvariantCulture, $"{SwordsmanMotion.HewBlow}:1 {SwordsmanMotion.HewLength}:2") },
        { RoleType.Warrior, "stab_attack", 0, string.Create(CultureInfo.InvariantCulture, $"{WarriorMotion.StabBlow}:1 {WarriorMotion.StabLength}:2") },
        { RoleType.Warrior, "hew_attack", 0, string.Create(CultureInfo.InvariantCulture, $"{WarriorMotion.HewBlow}:1 {WarriorMotion.HewLength}:2") },
        { RoleType.Miner, "attack", 0, string.Create(CultureInfo.InvariantCulture, $"{MinerMotion.DigStrike}:dig_effective {MinerMotion.DigLength}:dig_end") },
        { RoleType.Wizard, "attack", 0, string.Create(CultureInfo.InvariantCulture, $"{WizardMotion.BlastAt}:boom_execute {WizardMotion.BlastLength}:boom_end") },
        { RoleType.Wizard, "call", 0, string.Create(CultureInfo.InvariantCulture, $"{WizardMotion.CallShow}:call_execute {WizardMotion.CallEnd}:call_end") },
        { RoleType.Giant, "attack_1", 0, string.Create(CultureInfo.InvariantCulture, $"0.3:attack_invalid {GiantMotion.SmashAt}:attack_effective {GiantMotion.SmashLength}:attack_end") },
        { RoleType.Giant, "attack_2", 0, string.Create(CultureInfo.InvariantCulture, $"{GiantMotion.SweepAt}:attack_effective {GiantMotion.SweepLength}:attack_end") },
        { RoleType.Giant, "attack_tread", 0, string.Create(CultureInfo.InvariantCulture, $"0.25:tread_invalid {GiantMotion.TreadAt}:tread_effective {GiantMotion.TreadLength}:tread_end") },
        { RoleType.Giant, "attack_upon", 0, string.Create(CultureInfo.InvariantCulture, $"{GiantMotion.UponArm}:upon_effective {GiantMotion.UponDisarm}:upon_invalid {GiantMotion.UponLength}:upon_end") },
        { RoleType.Giant, "run", 0, "0.02: 0.52: 1.02:" },
        { RoleType.Kite, "attack", 0, string.Create(CultureInfo.InvariantCulture, $"{KiteMotion.TakeAt}:getArrow {KiteMotion.LooseAt}:attack") },
        { RoleType.Archer, "attack_stage_0", 1,
            string.Create(CultureInfo.InvariantCulture, $"{ArcherMotion.TakeAt}:getArrow {ArcherMotion.TakeLength + ArcherMotion.DrawLength + ArcherMotion.LooseAt}:attack") },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Events_fire_at_their_frames_at_normal_and_at_double_speed(RoleType role, string state, int layer, string expected)
    {
        // "0.3:attack_invalid 0.5:x" becomes (0.3, "attack_invalid") and (0.5, "x"); "0.02:" gives
        // an empty argument.
        var keys = expected.Split(' ').Select(k => k.Split(':')).Select(k => (time: float.Parse(k[0], System.Globalization.CultureInfo.InvariantCulture), arg: k[1])).ToArray();
        foreach (float speed in new[] { 1f, 2f })
        {
            var (unit, animator, recorder) = Figure(role);
            animator.Speed = speed;
            // A state above the base layer needs its layer at full weight, and canAttack set,
            // before it is played.
            if (layer > 0)
            {
                animator.SetLayerWeight(layer, 1f);
                animator.SetBool("canAttack", true);
            }
            recorder.Since = Time.TimeSinceStart;
            animator.Play(state, layer);
            // Runs to the last event and 0.05 s beyond, with the time halved at double speed. For
            // a last event at 1.02 s that is 257 frames at speed 1 and 135 at speed 2.
            Step((int)MathF.Ceiling((keys[^1].time / speed + 0.05f) / Fine), Fine);

            // Compares the whole list, so an event that is missing, doubled or out of order fails,
            // as does an extra one in the added 0.05 s.
            Assert.Equal(keys.Select(k => k.arg), recorder.Calls.Select(c => c.argument));
            // An event can arrive up to one frame after its time, but not before it; 1e-4 covers
            // float rounding.
            for (int i = 0; i < keys.Length; i++)
                Assert.InRange(recorder.Calls[i].time - keys[i].time / speed, -1e-4f, Fine + 1e-4f);
            // The next speed gets a new figure and recorder, with nothing left over from this one.
            GameObject.DestroyImmediate(unit);
        }
    }

    /// <summary>Where a point of a weapon is, in the figure's own space (z forward, y up), over one clip.</summary>
    private static List<(float time, Vector3 at)> Trace(RoleType role, string state, string node, Vector3 point, float length)
    {
        // The weapon hangs under the given node, and the point is in the weapon's own space, so a
        // reach along z lies that far along the weapon.
        var (unit, animator, _) = Figure(role);
        var weapon = unit.Transform.FindDeep(node)!.Find(Skeleton.Weapon)!;
        float start = Time.TimeSinceStart;
        animator.Play(state);
        var trace = new List<(float, Vector3)>();
        // Rounding down keeps the samples within the clip: 0.5 s gives 120. The first is taken
        // after one step, not at time 0.
        for (int i = 0; i < (int)(length / Fine); i++)
        {
            Step(1, Fine);
            // Goes through world space into the unit's space, so the result does not depend on
            // where the figure stands or faces.
            trace.Add((Time.TimeSinceStart - start, unit.Transform.InverseTransformPoint(weapon.TransformPoint(point))));
        }
        return trace;
    }

    [Theory]
    [InlineData(RoleType.Swordsman, "stab_attack", SwordsmanMotion.StabBlow, SwordsmanMotion.StabLength, 0.55f)]
    [InlineData(RoleType.Warrior, "stab_attack", WarriorMotion.StabBlow, WarriorMotion.StabLength, 1.2f)]
    public void A_thrust_strikes_when_the_point_is_furthest_forward(RoleType role, string state, float blow, float length, float reach)
    {
        var trace = Trace(role, state, Skeleton.RHand, new Vector3(0f, 0f, reach), length);
        var furthest = trace.MaxBy(s => s.at.Z);
        // Two frames either way, about 8 ms, for sampling.
        Assert.InRange(furthest.time, blow - 2 * Fine, blow + 2 * Fine);
    }

    [Theory]
    [InlineData(RoleType.Miner, "attack", MinerMotion.DigStrike, MinerMotion.DigLength, 0.45f)]
    [InlineData(RoleType.Giant, "attack_1", GiantMotion.SmashAt, GiantMotion.SmashLength, 0.55f)]
    [InlineData(RoleType.Swordsman, "hew_attack", SwordsmanMotion.HewBlow, SwordsmanMotion.HewLength, 0.55f)]
    public void A_downward_blow_strikes_when_the_head_of_the_tool_comes_down(RoleType role, string state, float blow, float length, float reach)
    {
        var trace = Trace(role, state, Skeleton.RHand, new Vector3(0f, 0f, reach), length);
        // The head swings down through the strike: highest before it, and by then at least halfway down.
        var highest = trace.MaxBy(s => s.at.Y);
        // The tool must be raised before the strike; a highest point after it would mean the blow
        // lands during the wind-up.
        Assert.True(highest.time < blow);
        // The first sample at or after the blow; the small allowance keeps rounding in the summed
        // time from skipping a frame.
        var atBlow = trace.First(s => s.time >= blow - 1e-4f);
        float lowest = trace.Min(s => s.at.Y);
        // With the head moving between 0.2 and 1.8, for example, it must be below 1.0 when the
        // blow lands.
        Assert.True(atBlow.at.Y < (highest.at.Y + lowest) / 2f, $"at the blow the head is at {atBlow.at.Y}, between {lowest} and {highest.at.Y}");
        // And it falls fastest around the strike.
        var fastest = trace.Zip(trace.Skip(1), (a, b) => (a.time, drop: a.at.Y - b.at.Y)).MaxBy(s => s.drop);
        // Each drop is the fall between two neighbouring samples, stamped with the earlier one's
        // time. The window reaches further back than forward, as the head may be fastest shortly
        // before it lands but hardly after.
        Assert.InRange(fastest.time, blow - 0.12f, blow + 0.02f);
    }

    [Fact]
    public void A_dead_figure_falls_to_the_ground_and_fades_out_before_it_is_removed()
    {
        var (unit, animator, _) = Figure(RoleType.Swordsman);
        var renderer = unit.GetComponent<FigureRenderer>()!;
        var head = unit.Transform.FindDeep(Skeleton.Head)!;
        // Measured before the clip starts, as the height the fallen head is compared with.
        float standing = head.Position.Y;
        animator.Play(SharedMotion.Die);
        Step((int)(0.6f / Dt));
        Assert.True(head.Position.Y < standing * 0.3f);
        // Exactly 1: the figure must be down before any fading begins.
        Assert.Equal(1f, renderer.Alpha);
        // The extra frame makes up for the rounding down, so the clip reaches FadeEnd.
        Step((int)((SharedMotion.FadeEnd - 0.6f) / Dt) + 1);
        Assert.Equal(0f, renderer.Alpha, 3);
        Assert.True(SharedMotion.FadeEnd < 2f);
    }

    [Fact]
    public void Every_role_has_the_states_its_unit_plays()
    {
        // Animator states are looked up by name, so this table lists the names to keep when a clip
        // is renamed. A state missing from a role's base layer fails with the role and the name.
        var states = new Dictionary<RoleType, string[]>
        {
            [RoleType.Miner] = ["walk", "attack", "back_up", "die"],
            [RoleType.Swordsman] = ["walk", "run", "stab_attack", "hew_attack", "back_up", "die"],
            [RoleType.Warrior] = ["walk_Front", "walk_UP", "run", "stab_attack", "hew_attack", "back_up", "die"],
            [RoleType.Wizard] = ["run", "attack", "call", "back_up", "die"],
            [RoleType.Giant] = ["run", "attack_1", "attack_2", "attack_tread", "attack_upon", "die"],
            [RoleType.Archer] = ["run", "walk", "back_up", "die"],
            [RoleType.Kite] = ["run", "attack", "die"],
        };
        foreach (var (role, names) in states)
        {
            var controller = Figures.Controller(role);
            foreach (var name in names) Assert.True(controller.Base.Find(name) != null, $"{role} lacks {name}");
        }
        // The archer's shot stages are on layer 1, not on the base layer the loop above searches,
        // so they are checked apart.
        var shot = Figures.Controller(RoleType.Archer).Layers[1];
        foreach (var name in new[] { "attack_stage_0", "attack_stage_1", "attack_stage_2" }) Assert.NotNull(shot.Find(name));
    }
}
