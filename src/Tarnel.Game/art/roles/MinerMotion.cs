using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The miner's states: "walk" (the state the unit always asks for; its parameters lead on to
/// standing, waiting at the mine or carrying), and "attack", the dig, which reports the strike
/// ("dig_effective") as the pick bites and its end ("dig_end").
/// </summary>
public static class MinerMotion
{
    public const string Event = "onAttackAction";
    public const string Strike = "dig_effective";
    public const string End = "dig_end";
    public const string Carry = "carry";
    public const float DigLength = 0.8f, DigStrike = 0.46f;

    /// <summary>Stooped, pick over the right shoulder.</summary>
    public static readonly Pose Shoulder = new Pose().Set(
        (Skeleton.Spine1, 10f), (Skeleton.Head, -8f),
        (Skeleton.RUpperArm, -15f), (Skeleton.RForearm, -105f), (Skeleton.RHand, -10f));

    /// <summary>At the mine: pick held low and ready.</summary>
    public static readonly Pose Ready = new Pose().Set(
        (Skeleton.Spine1, 14f), (Skeleton.RUpperArm, -30f), (Skeleton.RForearm, -50f), (Skeleton.RHand, 20f),
        (Skeleton.LUpperArm, -25f), (Skeleton.LForearm, -45f), (Skeleton.LThigh, -18f), (Skeleton.LCalf, 14f), (Skeleton.RThigh, 12f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools("idle", "walk", "waitAttack", Carry);
        var dig = ClipKit.Build("attack", DigLength, false, p,
                (0f, Ready),
                (0.42f, Ready.Set((Skeleton.RUpperArm, -165f), (Skeleton.RForearm, -35f), (Skeleton.RHand, -10f), (Skeleton.Spine1, -6f),
                    (Skeleton.LUpperArm, -150f), (Skeleton.LForearm, -40f)).Hips(0.01f)),
                (DigStrike / DigLength, Ready.Set((Skeleton.RUpperArm, -50f), (Skeleton.RForearm, -20f), (Skeleton.RHand, 60f), (Skeleton.Spine1, 38f),
                    (Skeleton.LUpperArm, -45f), (Skeleton.LForearm, -20f), (Skeleton.Head, 10f)).Hips(-0.06f)),
                (0.72f, Ready.Set((Skeleton.RUpperArm, -40f), (Skeleton.RForearm, -30f), (Skeleton.RHand, 50f), (Skeleton.Spine1, 30f)).Hips(-0.04f)),
                (1f, Ready))
            .Event(DigStrike, Event, Strike)
            .Event(DigLength, Event, End);
        var hauling = Shoulder.Set((Skeleton.Spine1, 22f), (Skeleton.Head, -18f), (Skeleton.LUpperArm, 60f), (Skeleton.LForearm, -90f));

        SharedMotion.AddShared(c.Base, p, Shoulder)
            .State("walk", ClipKit.Gait("walk", 0.7f, p, Shoulder, 26f, 0.02f, 22f, 10f))
            .State(Carry, ClipKit.Gait(Carry, 0.85f, p, hauling, 20f, 0.03f, 0f, 22f))
            .State("wait", SharedMotion.Stand(p, Ready, 1.6f, "wait"))
            .State("attack", dig);
        Locomotion.Wire(c.Base, "walk", "wait:waitAttack");
        c.Base.Transition("walk", Carry, when: Carry, duration: 0.15f)
            .Transition(Carry, "walk", when: "!" + Carry, duration: 0.15f)
            .Transition(Carry, SharedMotion.Idle, when: "idle", duration: 0.12f)
            .Transition(Carry, "wait", when: "waitAttack", duration: 0.12f)
            .Transition("attack", "walk", exitTime: 1f, duration: 0.1f);
        return c;
    }
}
