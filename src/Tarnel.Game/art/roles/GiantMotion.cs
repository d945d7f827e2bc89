/*
 * Builds the giant's animator controller from one carrying pose: each attack clip starts and ends
 * in Carry, and the keys between override only the bones that move. Clip keys are placed by
 * fraction of the length while events are placed in seconds, so the impact constants are divided
 * by the length for the key and used as they are for the event. The finished clips join the shared
 * states on the base layer, running is wired through Locomotion, and each attack is given a way
 * back to idle. Listeners get the attack phases as text under one event name and the footfalls
 * under another.
 */
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The giant's states: a heavy run that reports every footfall (<c>onGiantWalk</c>), two club
/// blows and a stamp that hit the ground ("…_effective" on impact, "…_invalid" while winding
/// up, "…_end"), and the upward swing against flyers whose hit box is armed from
/// "upon_effective" to "upon_invalid".
/// </summary>
public static class GiantMotion
{
    public const string Event = "onAttackAction";
    public const string Step = "onGiantWalk";
    /// <summary>
    /// Each text names both a clip and its state, and Run is also the bool parameter, so these uses
    /// must keep the same constant.
    /// </summary>
    public const string Run = "run", Smash = "attack_1", Sweep = "attack_2", Tread = "attack_tread", Upon = "attack_upon";
    /// <summary>The words of the event texts, "tread_effective" and so on: which attack (the upward one is "upon"), then when.</summary>
    public const string UponPart = "upon", Effective = "effective", Invalid = "invalid", End = "end";
    /// <summary>
    /// Seconds for one full cycle of two steps; the second footfall is placed from half of it.
    /// </summary>
    public const float RunLength = 1.0f;
    /// <summary>
    /// Both are seconds. The impact key falls at 0.66 / 1.2 = 0.55 of the clip, between fixed keys
    /// at 0.45 and 0.75, so SmashAt has to stay between 0.54 and 0.9 for the keys to remain in
    /// order.
    /// </summary>
    public const float SmashLength = 1.2f, SmashAt = 0.66f;
    /// <summary>
    /// The impact key falls at 0.55 / 1.1 = 0.5, and its neighbours at 0.35 and 0.75 limit SweepAt
    /// to between 0.385 and 0.825 seconds.
    /// </summary>
    public const float SweepLength = 1.1f, SweepAt = 0.55f;
    public const float TreadLength = 1.0f, TreadAt = 0.5f;
    /// <summary>
    /// The hit box is live for 0.32 seconds. UponArm must stay below the key at 0.45 of the clip,
    /// and UponDisarm between that key and the one at 0.8.
    /// </summary>
    public const float UponLength = 1.0f, UponArm = 0.3f, UponDisarm = 0.62f;

    /// <summary>Club on the right shoulder, left fist forward.</summary>
    public static readonly Pose Carry = new Pose().Set(
        (Skeleton.RUpperArm, 10f), (Skeleton.RForearm, -95f), (Skeleton.RHand, 0f),
        (Skeleton.LUpperArm, -15f), (Skeleton.LForearm, -35f), (Skeleton.Spine1, 8f), (Skeleton.Head, -6f));

    public static AnimatorController Controller(Proportions p)
    {
        // Only idle and running have parameters; the attacks have none, so no condition declared
        // here can lead into them.
        var c = new AnimatorController().Bools(SharedMotion.Idle, Run);
        // Top of the smash's wind-up, with both arms overhead, the back arched and the hips
        // slightly raised. Bones left out keep their Carry angle, which relies on Set leaving
        // Carry itself unchanged.
        var raised = Carry.Set((Skeleton.RUpperArm, -165f), (Skeleton.RForearm, -30f), (Skeleton.RHand, -10f),
            (Skeleton.LUpperArm, -140f), (Skeleton.LForearm, -30f), (Skeleton.Spine1, -12f)).Hips(0.03f);
        // The club goes from overhead at 0.45 to the ground at 0.55, about 0.12 seconds, and that
        // short gap gives the blow its speed. The next key barely moves, so the giant stays bent
        // over before recovering.
        var smash = ClipKit.Build(Smash, SmashLength, false, p,
                (0f, Carry),
                (0.2f, Carry.Set((Skeleton.RUpperArm, -90f), (Skeleton.RForearm, -60f))),
                (0.45f, raised),
                (SmashAt / SmashLength, Carry.Set((Skeleton.RUpperArm, -45f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 55f),
                    (Skeleton.LUpperArm, -40f), (Skeleton.LForearm, -10f), (Skeleton.Spine1, 28f),
                    (Skeleton.LThigh, -30f), (Skeleton.LCalf, 20f), (Skeleton.RThigh, 15f)).Hips(-0.12f, 0.05f)),
                (0.75f, Carry.Set((Skeleton.RUpperArm, -40f), (Skeleton.RForearm, -15f), (Skeleton.RHand, 50f), (Skeleton.Spine1, 24f)).Hips(-0.1f, 0.04f)),
                (1f, Carry))
            .Event(0.3f, Event, $"attack_{Invalid}")
            .Event(SmashAt, Event, $"attack_{Effective}")
            .Event(SmashLength, Event, $"attack_{End}");
        // Reports with the same "attack" word as the smash, so the text alone does not tell the
        // two blows apart. This clip raises only two events, the impact at 0.55 seconds and the
        // end at 1.1.
        var sweep = ClipKit.Build(Sweep, SweepLength, false, p,
                (0f, Carry),
                (0.35f, Carry.Set((Skeleton.RUpperArm, 70f), (Skeleton.RForearm, -40f), (Skeleton.RHand, 20f), (Skeleton.Spine1, -6f),
                    (Skeleton.RThigh, 20f)).Hips(-0.03f, -0.05f)),
                (SweepAt / SweepLength, Carry.Set((Skeleton.RUpperArm, -75f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 50f), (Skeleton.Spine1, 22f),
                    (Skeleton.LThigh, -30f), (Skeleton.LCalf, 12f), (Skeleton.RThigh, 18f)).Hips(-0.08f, 0.06f)),
                (0.75f, Carry.Set((Skeleton.RUpperArm, -95f), (Skeleton.RForearm, -30f), (Skeleton.RHand, 30f), (Skeleton.Spine1, 14f)).Hips(-0.05f, 0.04f)),
                (1f, Carry))
            .Event(SweepAt, Event, $"attack_{Effective}")
            .Event(SweepLength, Event, $"attack_{End}");
        // The left leg is lifted highest at 0.4 and comes down at 0.5, the moment
        // "tread_effective" is raised; the hips drop with it from 0.04 to -0.1.
        var tread = ClipKit.Build(Tread, TreadLength, false, p,
                (0f, Carry),
                (0.4f, Carry.Set((Skeleton.LThigh, -80f), (Skeleton.LCalf, 70f), (Skeleton.RThigh, 5f), (Skeleton.Spine1, -8f),
                    (Skeleton.LUpperArm, -100f), (Skeleton.RUpperArm, -30f)).Hips(0.04f)),
                (TreadAt / TreadLength, Carry.Set((Skeleton.LThigh, -28f), (Skeleton.LCalf, 6f), (Skeleton.RThigh, 14f), (Skeleton.Spine1, 18f),
                    (Skeleton.LUpperArm, -40f)).Hips(-0.1f, 0.06f)),
                (0.75f, Carry.Set((Skeleton.LThigh, -22f), (Skeleton.RThigh, 10f), (Skeleton.Spine1, 12f)).Hips(-0.06f, 0.04f)),
                (1f, Carry))
            .Event(0.25f, Event, $"tread_{Invalid}")
            .Event(TreadAt, Event, $"tread_{Effective}")
            .Event(TreadLength, Event, $"tread_{End}");
        // Here "invalid" follows "effective" and closes the hit window, whereas in the smash and
        // the stamp it comes before the impact. The club swings from low at 0.3 to overhead at
        // 0.62, so the window covers the whole upward stroke.
        var upon = ClipKit.Build(Upon, UponLength, false, p,
                (0f, Carry),
                (UponArm / UponLength, Carry.Set((Skeleton.RUpperArm, 30f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 45f), (Skeleton.Spine1, 18f)).Hips(-0.08f)),
                (0.45f, Carry.Set((Skeleton.RUpperArm, -80f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 0f), (Skeleton.Spine1, 0f)).Hips(-0.02f)),
                (UponDisarm / UponLength, Carry.Set((Skeleton.RUpperArm, -170f), (Skeleton.RForearm, -10f), (Skeleton.RHand, -20f), (Skeleton.Spine1, -16f),
                    (Skeleton.Head, -25f)).Hips(0.04f)),
                (0.8f, Carry.Set((Skeleton.RUpperArm, -90f), (Skeleton.RForearm, -50f), (Skeleton.Spine1, -4f))),
                (1f, Carry))
            .Event(UponArm, Event, $"{UponPart}_{Effective}")
            .Event(UponDisarm, Event, $"{UponPart}_{Invalid}")
            .Event(UponLength, Event, $"{UponPart}_{End}");
        // The footfalls come at 0.02 and 0.52 seconds, half a cycle apart, one for each foot. They
        // carry no text, unlike the attack events.
        var run = ClipKit.Gait(Run, RunLength, p, Carry, 24f, 0.05f, 14f, 10f)
            .Event(0.02f, Step)
            .Event(RunLength / 2f + 0.02f, Step);

        SharedMotion.AddShared(c.Base, p, Carry, 3f)
            .State(Run, run)
            .State(Smash, smash)
            .State(Sweep, sweep)
            .State(Tread, tread)
            .State(Upon, upon);
        Locomotion.Wire(c.Base, Run);
        // Each attack plays to its end, then blends to idle over 0.12 seconds. Idle is not added
        // by this method but comes with the shared states, and without these transitions nothing
        // here would lead out of an attack.
        foreach (var attack in new[] { Smash, Sweep, Tread, Upon })
            c.Base.Transition(attack, SharedMotion.Idle, exitTime: 1f, duration: 0.12f);
        return c;
    }
}
