/*
 * Builds the spear warrior's animation controller from named poses and a few timing constants.
 * Controller declares the bool parameters, makes the two attack clips with their events, adds them
 * to the base layer beside the shared states and the three gaits, and then wires locomotion and
 * the way back to idle. Key times in the clips are fractions of the length, while event times are
 * seconds, so the blow constants are divided by the length for the one and passed as they are for
 * the other.
 */
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The spear warrior's states: marching with the spear up ("walk_UP"), advancing with it
/// levelled ("walk_Front"), running, a thrust and an overhead chop; both attacks report the
/// blow (1) at full reach and the end (2).
/// </summary>
public static class WarriorMotion
{
    public const string Event = "onAttackAction";
    /// <summary>
    /// State names, also used as clip names. The walks differ from the parameters that lead into
    /// them, "walk_Front" against "walkFront", whereas "run" serves as both.
    /// </summary>
    public const string WalkFront = "walk_Front", WalkUp = "walk_UP", Run = "run", Stab = "stab_attack", Hew = "hew_attack";
    /// <summary>Parameters that lead the base layer into the two walks.</summary>
    public const string WalkFrontParam = "walkFront", WalkUpParam = "walkUp";
    /// <summary>
    /// Seconds. The blow key falls at 0.24 / 0.6 = 0.4 of the clip and must stay between its
    /// neighbours at 0.3 and 0.65; a length of 0.8 would already put it on the 0.3 key.
    /// </summary>
    public const float StabLength = 0.6f, StabBlow = 0.24f;
    public const float HewLength = 0.8f, HewBlow = 0.42f;

    /// <summary>Spear upright at the side.</summary>
    public static readonly Pose Upright = new Pose().Set(
        (Skeleton.RUpperArm, 8f), (Skeleton.RForearm, -62f), (Skeleton.RHand, -26f),
        (Skeleton.LUpperArm, -10f), (Skeleton.LForearm, -20f));

    /// <summary>Spear levelled at the enemy.</summary>
    public static readonly Pose Levelled = new Pose().Set(
        (Skeleton.RUpperArm, -10f), (Skeleton.RForearm, -55f), (Skeleton.RHand, 65f),
        (Skeleton.LUpperArm, -45f), (Skeleton.LForearm, -40f), (Skeleton.Spine1, 6f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools(SharedMotion.Idle, Run, WalkFrontParam, WalkUpParam);
        // The clip starts and ends on Levelled, draws back at 0.3 and reaches full stretch at the
        // blow key, so the event carrying 1 coincides with the pose that shows the hit.
        var stab = ClipKit.Build(Stab, StabLength, false, p,
                (0f, Levelled),
                (0.3f, Levelled.Set((Skeleton.RUpperArm, 35f), (Skeleton.RForearm, -75f), (Skeleton.RHand, 40f), (Skeleton.Spine1, -6f)).Hips(0f, -0.05f)),
                (StabBlow / StabLength, Levelled.Set((Skeleton.RUpperArm, -70f), (Skeleton.RForearm, -8f), (Skeleton.RHand, 78f), (Skeleton.Spine1, 16f),
                    (Skeleton.LThigh, -32f), (Skeleton.LCalf, 10f), (Skeleton.RThigh, 20f)).Hips(-0.05f, 0.12f)),
                (0.65f, Levelled.Set((Skeleton.RUpperArm, -55f), (Skeleton.RForearm, -20f), (Skeleton.RHand, 75f), (Skeleton.Spine1, 12f),
                    (Skeleton.LThigh, -26f), (Skeleton.RThigh, 15f)).Hips(-0.04f, 0.08f)),
                (1f, Levelled))
            .Event(StabBlow, Event, 1)
            .Event(StabLength, Event, 2);
        // The literal 0.42 below is a fraction, the raised spear at 0.336 seconds, and not
        // HewBlow, which is 0.42 seconds and gives the next key at 0.42 / 0.8 = 0.525. The equal
        // digits are unrelated, so do not merge them.
        var hew = ClipKit.Build(Hew, HewLength, false, p,
                (0f, Levelled),
                (0.2f, Levelled.Set((Skeleton.RUpperArm, -90f), (Skeleton.RForearm, -40f), (Skeleton.RHand, 40f))),
                (0.42f, Levelled.Set((Skeleton.RUpperArm, -160f), (Skeleton.RForearm, -20f), (Skeleton.RHand, 20f), (Skeleton.Spine1, -10f)).Hips(0.02f)),
                (HewBlow / HewLength, Levelled.Set((Skeleton.RUpperArm, -50f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 85f), (Skeleton.Spine1, 20f),
                    (Skeleton.LThigh, -28f), (Skeleton.LCalf, 12f), (Skeleton.RThigh, 16f)).Hips(-0.06f, 0.06f)),
                (0.75f, Levelled.Set((Skeleton.RUpperArm, -40f), (Skeleton.RForearm, -25f), (Skeleton.RHand, 70f), (Skeleton.Spine1, 12f)).Hips(-0.03f, 0.04f)),
                (1f, Levelled))
            .Event(HewBlow, Event, 1)
            .Event(HewLength, Event, 2);

        SharedMotion.AddShared(c.Base, p, Upright)
            .State(WalkFront, ClipKit.Gait(WalkFront, 0.9f, p, Levelled, 22f, 0.018f, 0f, 6f))
            .State(WalkUp, ClipKit.Gait(WalkUp, 0.9f, p, Upright, 22f, 0.018f, 16f))
            .State(Run, ClipKit.Gait(Run, 0.56f, p, Levelled, 36f, 0.04f, 0f, 12f))
            .State(Stab, stab)
            .State(Hew, hew);
        // A pair reads state, colon, parameter; Run stands alone because its state and its bool
        // have the same name. The states are added first, since the wiring refers to them by name.
        Locomotion.Wire(c.Base, $"{WalkFront}:{WalkFrontParam}", $"{WalkUp}:{WalkUpParam}", Run);
        // Only the way out of the attacks is set here. At exit time 1 the clip has run to its end,
        // which is also where the event carrying 2 is placed.
        c.Base.Transition(Stab, SharedMotion.Idle, exitTime: 1f, duration: 0.08f)
            .Transition(Hew, SharedMotion.Idle, exitTime: 1f, duration: 0.08f);
        return c;
    }
}
