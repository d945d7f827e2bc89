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
    /// <summary>The two parts of the strike's text, joined by "_".</summary>
    public const string Dig = "dig", Effective = "effective";
    public const string Strike = Dig + "_" + Effective;
    public const string End = Dig + "_end";
    public const string Attack = "attack";
    public const string Wait = "wait";
    /// <summary>The parameter that leads to standing ready at the mine.</summary>
    public const string WaitAttack = "waitAttack";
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
        var c = new AnimatorController().Bools(SharedMotion.Idle, SharedMotion.Walk, WaitAttack, Carry);
        var dig = ClipKit.Build(Attack, DigLength, false, p,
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
            .State(SharedMotion.Walk, ClipKit.Gait(SharedMotion.Walk, 0.7f, p, Shoulder, 26f, 0.02f, 22f, 10f))
            .State(Carry, ClipKit.Gait(Carry, 0.85f, p, hauling, 20f, 0.03f, 0f, 22f))
            .State(Wait, SharedMotion.Stand(p, Ready, 1.6f, Wait))
            .State(Attack, dig);
        Locomotion.Wire(c.Base, SharedMotion.Walk, Wait + ":" + WaitAttack);
        c.Base.Transition(SharedMotion.Walk, Carry, when: Carry, duration: 0.15f)
            .Transition(Carry, SharedMotion.Walk, when: "!" + Carry, duration: 0.15f)
            .Transition(Carry, SharedMotion.Idle, when: SharedMotion.Idle, duration: 0.12f)
            .Transition(Carry, Wait, when: WaitAttack, duration: 0.12f)
            .Transition(Attack, SharedMotion.Walk, exitTime: 1f, duration: 0.1f);
        return c;
    }
}
