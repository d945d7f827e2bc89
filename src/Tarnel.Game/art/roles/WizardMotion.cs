/*
 * Builds the wizard's animation controller: the shared states, a run, the blast and the summoning.
 * Controller makes both spell clips from keys based on the Staff pose, attaches text events at the
 * moments given by the constants, then adds the states and wires run and the return to idle. Keys
 * are placed by fractions of a clip and events by seconds, so each constant is divided by its
 * clip's length where it sets a key.
 */
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The wizard's states: running, the blast ("boom_execute" as the staff points, "boom_end")
/// and the summoning ("call_execute" as the hands rise and the light appears, "call_end" when
/// the creature is to step out).
/// </summary>
public static class WizardMotion
{
    /// <summary>
    /// The same event name as in WarriorMotion, but the value sent with it is a text here and a
    /// number there, so a listener serving both has to tell them apart.
    /// </summary>
    public const string Event = "onAttackAction";
    /// <summary>
    /// Call is at once a state name, a clip name and the first word of the summoning's event texts;
    /// renaming it changes all three. The blast keeps these apart, with state "attack" and texts
    /// starting "boom".
    /// </summary>
    public const string Run = "run", Attack = "attack", Call = "call";
    /// <summary>The words of the event texts, "boom_execute" and so on: what, then when.</summary>
    public const string Boom = "boom", Execute = "execute", End = "end";
    public const float BlastLength = 1.0f, BlastAt = 0.55f;
    /// <summary>
    /// Seconds. As keys they fall at 0.45 / 1.4 = 0.32 and 1.15 / 1.4 = 0.82, and must stay on
    /// either side of the fixed key at 0.6, that is 0.84 seconds.
    /// </summary>
    public const float CallLength = 1.4f, CallShow = 0.45f, CallEnd = 1.15f;

    /// <summary>Staff upright in the right hand, left hand open before the body.</summary>
    public static readonly Pose Staff = new Pose().Set(
        (Skeleton.RUpperArm, -8f), (Skeleton.RForearm, -52f), (Skeleton.RHand, 60f),
        (Skeleton.LUpperArm, -20f), (Skeleton.LForearm, -35f), (Skeleton.Spine1, 3f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools(SharedMotion.Idle, Run);
        // The strike pose sits at 0.55, the same moment as "boom_execute"; "boom_end" comes at the
        // very end of the clip.
        var blast = ClipKit.Build(Attack, BlastLength, false, p,
                (0f, Staff),
                (0.4f, Staff.Set((Skeleton.RUpperArm, -110f), (Skeleton.RForearm, -30f), (Skeleton.RHand, 140f),
                    (Skeleton.LUpperArm, -70f), (Skeleton.LForearm, -60f), (Skeleton.Spine1, -8f), (Skeleton.Head, -8f)).Hips(0.02f)),
                (BlastAt / BlastLength, Staff.Set((Skeleton.RUpperArm, -85f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 45f),
                    (Skeleton.LUpperArm, -95f), (Skeleton.LForearm, -5f), (Skeleton.Spine1, 14f)).Hips(-0.03f, 0.05f)),
                (0.8f, Staff.Set((Skeleton.RUpperArm, -60f), (Skeleton.RForearm, -25f), (Skeleton.RHand, 60f), (Skeleton.Spine1, 8f)).Hips(-0.02f, 0.03f)),
                (1f, Staff))
            .Event(BlastAt, Event, $"{Boom}_{Execute}")
            .Event(BlastLength, Event, $"{Boom}_{End}");
        // The raised-arms pose, shared by the three middle keys of the summoning so that they
        // differ only in lean, hips and the lowering of the arms.
        var arms = Staff.Set((Skeleton.RUpperArm, -150f), (Skeleton.RForearm, -20f), (Skeleton.RHand, 170f),
            (Skeleton.LUpperArm, -160f), (Skeleton.LForearm, -20f), (Skeleton.Spine1, -12f), (Skeleton.Head, -14f));
        // Here "call_end" comes 0.25 seconds before the clip is over, so the creature can step out
        // while the arms are still returning to Staff.
        var call = ClipKit.Build(Call, CallLength, false, p,
                (0f, Staff),
                (0.14f, Staff.Set((Skeleton.RUpperArm, -80f), (Skeleton.RHand, 110f), (Skeleton.LUpperArm, -80f))),
                (CallShow / CallLength, arms.Hips(0.03f)),
                (0.6f, arms.Set(Skeleton.Spine1, -16f).Hips(0.05f)),
                (CallEnd / CallLength, arms.Set((Skeleton.RUpperArm, -100f), (Skeleton.RHand, 100f), (Skeleton.LUpperArm, -100f), (Skeleton.Spine1, 12f)).Hips(-0.02f, 0.04f)),
                (1f, Staff))
            .Event(CallShow, Event, $"{Call}_{Execute}")
            .Event(CallEnd, Event, $"{Call}_{End}");

        SharedMotion.AddShared(c.Base, p, Staff, 3f)
            .State(Run, ClipKit.Gait(Run, 0.62f, p, Staff, 28f, 0.03f, 20f, 8f))
            .State(Attack, blast)
            .State(Call, call);
        Locomotion.Wire(c.Base, Run);
        // Both spells return to idle by themselves once their clip has run out; what starts them
        // is not wired here.
        c.Base.Transition(Attack, SharedMotion.Idle, exitTime: 1f, duration: 0.1f)
            .Transition(Call, SharedMotion.Idle, exitTime: 1f, duration: 0.1f);
        return c;
    }
}
