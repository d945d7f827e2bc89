/*
 * Builds the swordsman's animator: Controller makes the two swing clips, adds them with the gaits
 * to the shared states on the base layer, and then wires the transitions. The swings start and end
 * in Guard, the pose also handed to the shared states and gaits, so the arms have a common rest
 * position. Each swing raises the same event twice, and the number tells the blow from the end.
 */
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The swordsman's states: walk, run and two swings that report the blow (1) when the blade
/// arrives and the end (2) when the arm is back in guard.
/// </summary>
public static class SwordsmanMotion
{
    public const string Event = "onAttackAction";
    /// <summary>
    /// These strings name clips and states, and Run and Walk are animator bools as well, so code
    /// that drives the animator must use the same values.
    /// </summary>
    public const string Walk = "walk", Run = "run", Stab = "stab_attack", Hew = "hew_attack";
    /// <summary>
    /// In seconds. The strike key is StabBlow / StabLength = 0.4 of the clip, so pose and event
    /// move together; keep it between the neighbouring keys at 0.22 and 0.62, which means a blow
    /// between about 0.12 and 0.34 s.
    /// </summary>
    public const float StabLength = 0.55f, StabBlow = 0.22f;
    /// <summary>
    /// The strike key falls at about 0.51, between the keys at 0.38 and 0.7.
    /// </summary>
    public const float HewLength = 0.7f, HewBlow = 0.36f;

    /// <summary>Shield up before the chest, sword raised in the right hand.</summary>
    public static readonly Pose Guard = new Pose().Set(
        (Skeleton.LUpperArm, -35f), (Skeleton.LForearm, -60f), (Skeleton.LHand, 10f),
        (Skeleton.RUpperArm, 15f), (Skeleton.RForearm, -70f), (Skeleton.RHand, 0f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools(Run, SharedMotion.Idle, Walk);
        // Keys take fractions of the clip while events take seconds. Each key names just the
        // joints that differ from Guard: draw back, thrust, ease off, return.
        var stab = ClipKit.Build(Stab, StabLength, false, p,
                (0f, Guard),
                (0.22f, Guard.Set((Skeleton.RUpperArm, 45f), (Skeleton.RForearm, -95f), (Skeleton.RHand, 30f), (Skeleton.Spine1, -6f)).Hips(0f, -0.03f)),
                (StabBlow / StabLength, Guard.Set((Skeleton.RUpperArm, -80f), (Skeleton.RForearm, -5f), (Skeleton.RHand, 80f), (Skeleton.Spine1, 14f),
                    (Skeleton.LThigh, -30f), (Skeleton.LCalf, 10f), (Skeleton.RThigh, 18f)).Hips(-0.04f, 0.1f)),
                (0.62f, Guard.Set((Skeleton.RUpperArm, -60f), (Skeleton.RForearm, -20f), (Skeleton.RHand, 60f), (Skeleton.Spine1, 10f),
                    (Skeleton.LThigh, -25f), (Skeleton.RThigh, 15f)).Hips(-0.03f, 0.08f)),
                (1f, Guard))
            .Event(StabBlow, Event, 1)
            .Event(StabLength, Event, 2);
        // Same plan as the stab, but the arm is lifted in two steps to -165 degrees before it
        // comes down.
        var hew = ClipKit.Build(Hew, HewLength, false, p,
                (0f, Guard),
                (0.2f, Guard.Set((Skeleton.RUpperArm, -90f), (Skeleton.RForearm, -60f), (Skeleton.RHand, 10f), (Skeleton.Spine1, -6f))),
                (0.38f, Guard.Set((Skeleton.RUpperArm, -165f), (Skeleton.RForearm, -40f), (Skeleton.RHand, 20f), (Skeleton.Spine1, -12f), (Skeleton.Head, -5f)).Hips(0.01f)),
                (HewBlow / HewLength, Guard.Set((Skeleton.RUpperArm, -55f), (Skeleton.RForearm, -15f), (Skeleton.RHand, 40f), (Skeleton.Spine1, 18f),
                    (Skeleton.LThigh, -28f), (Skeleton.LCalf, 12f), (Skeleton.RThigh, 16f)).Hips(-0.05f, 0.06f)),
                (0.7f, Guard.Set((Skeleton.RUpperArm, -30f), (Skeleton.RForearm, -25f), (Skeleton.RHand, 40f), (Skeleton.Spine1, 12f)).Hips(-0.03f, 0.04f)),
                (1f, Guard))
            .Event(HewBlow, Event, 1)
            .Event(HewLength, Event, 2);

        SharedMotion.AddShared(c.Base, p, Guard)
            .State(Walk, ClipKit.Gait(Walk, 0.9f, p, Guard, 22f, 0.018f, 18f))
            .State(Run, ClipKit.Gait(Run, 0.56f, p, Guard, 36f, 0.04f, 30f, 10f))
            .State(Stab, stab)
            .State(Hew, hew);
        // Refers to the walk and run states by name, so it follows their creation.
        Locomotion.Wire(c.Base, Walk, Run);
        // An exit time of 1 lets the whole swing play, so the end event at the clip's last moment
        // is reached before the blend to idle. These transitions only lead out of the swings.
        c.Base.Transition(Stab, SharedMotion.Idle, exitTime: 1f, duration: 0.08f)
            .Transition(Hew, SharedMotion.Idle, exitTime: 1f, duration: 0.08f);
        return c;
    }
}
