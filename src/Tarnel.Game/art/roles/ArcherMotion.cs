using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The archer's states. The base layer runs, walks and stands; layer 1 plays the shot over it:
/// "attack_stage_0" reaches for an arrow ("getArrow" as the hand leaves the quiver),
/// "attack_stage_1" nocks and draws and holds until "canAttack", "attack_stage_2" looses
/// ("attack") and returns to the empty state.
/// </summary>
public static class ArcherMotion
{
    public const string Event = "onArchidonAttack";
    public const string Layer = "attack";
    public const string Rest = "none";
    public const float TakeLength = 0.45f, TakeAt = 0.27f;
    public const float DrawLength = 0.4f;
    public const float LooseLength = 0.35f, LooseAt = 0.02f;

    /// <summary>Bow held low before the body.</summary>
    public static readonly Pose Low = new Pose().Set(
        (Skeleton.LUpperArm, -25f), (Skeleton.LForearm, -40f), (Skeleton.LHand, 30f),
        (Skeleton.RUpperArm, 5f), (Skeleton.RForearm, -20f));

    /// <summary>Bow arm out at the aim.</summary>
    public static readonly Pose Aim = new Pose().Set(
        (Skeleton.LUpperArm, -88f), (Skeleton.LForearm, -4f), (Skeleton.LHand, 92f), (Skeleton.Spine1, -2f), (Skeleton.Head, 2f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools("idle", "run", "walk", "waitAttackStand", "canAttack");
        var nock = Aim.Set((Skeleton.RUpperArm, -55f), (Skeleton.RForearm, -70f), (Skeleton.RHand, 125f));
        var drawn = Aim.Set((Skeleton.RUpperArm, 80f), (Skeleton.RForearm, -168f), (Skeleton.RHand, 88f), (Skeleton.Spine1, -4f));
        var take = ClipKit.Build("attack_stage_0", TakeLength, false, p, false,
                (0f, Aim.Set((Skeleton.RUpperArm, -20f), (Skeleton.RForearm, -60f))),
                (TakeAt / TakeLength, Aim.Set((Skeleton.RUpperArm, -165f), (Skeleton.RForearm, -70f), (Skeleton.RHand, 0f))),
                (1f, nock))
            .Event(TakeAt, Event, "getArrow");
        var draw = ClipKit.Build("attack_stage_1", DrawLength, false, p, false,
            (0f, nock),
            (0.5f, Aim.Set((Skeleton.RUpperArm, 20f), (Skeleton.RForearm, -130f), (Skeleton.RHand, 110f))),
            (1f, drawn));
        var loose = ClipKit.Build("attack_stage_2", LooseLength, false, p, false,
                (0f, drawn),
                (0.2f, drawn.Set((Skeleton.RUpperArm, 100f), (Skeleton.RForearm, -140f), (Skeleton.RHand, 60f), (Skeleton.Spine1, -6f))),
                (1f, Aim.Set((Skeleton.RUpperArm, 30f), (Skeleton.RForearm, -60f), (Skeleton.RHand, 20f))))
            .Event(LooseAt, Event, "attack");

        SharedMotion.AddShared(c.Base, p, Low)
            .State("run", ClipKit.Gait("run", 0.56f, p, Low, 36f, 0.04f, 28f, 10f))
            .State("walk", ClipKit.Gait("walk", 1.0f, p, Aim, 16f, 0.012f, 10f))
            .State("wait", SharedMotion.Stand(p, Aim.Set((Skeleton.LThigh, -18f), (Skeleton.RThigh, 14f), (Skeleton.RCalf, 6f)), 2f, "wait"));
        Locomotion.Wire(c.Base, "run", "walk", "wait:waitAttackStand");

        c.AddLayer(Layer)
            .State(Rest, null)
            .State("attack_stage_0", take)
            .State("attack_stage_1", draw)
            .State("attack_stage_2", loose)
            .Transition("attack_stage_0", "attack_stage_1", exitTime: 1f)
            .Transition("attack_stage_1", "attack_stage_2", when: "canAttack", exitTime: 1f)
            .Transition("attack_stage_2", Rest, exitTime: 1f, duration: 0.1f);
        return c;
    }
}
