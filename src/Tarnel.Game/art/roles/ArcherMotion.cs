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
    public const string Take = "attack_stage_0", Draw = "attack_stage_1", Loose = "attack_stage_2";
    public const string Wait = "wait";
    /// <summary>Parameters: standing to shoot, and the aim is good enough to loose.</summary>
    public const string WaitAttackStand = "waitAttackStand", CanAttack = "canAttack";
    /// <summary>The event's arguments as the hand takes an arrow and as it flies.</summary>
    public const string GetArrow = "getArrow", Shoot = "attack";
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
        var c = new AnimatorController().Bools(SharedMotion.Idle, SharedMotion.Run, SharedMotion.Walk, WaitAttackStand, CanAttack);
        var nock = Aim.Set((Skeleton.RUpperArm, -55f), (Skeleton.RForearm, -70f), (Skeleton.RHand, 125f));
        var drawn = Aim.Set((Skeleton.RUpperArm, 80f), (Skeleton.RForearm, -168f), (Skeleton.RHand, 88f), (Skeleton.Spine1, -4f));
        var take = ClipKit.Build(Take, TakeLength, false, p, false,
                (0f, Aim.Set((Skeleton.RUpperArm, -20f), (Skeleton.RForearm, -60f))),
                (TakeAt / TakeLength, Aim.Set((Skeleton.RUpperArm, -165f), (Skeleton.RForearm, -70f), (Skeleton.RHand, 0f))),
                (1f, nock))
            .Event(TakeAt, Event, GetArrow);
        var draw = ClipKit.Build(Draw, DrawLength, false, p, false,
            (0f, nock),
            (0.5f, Aim.Set((Skeleton.RUpperArm, 20f), (Skeleton.RForearm, -130f), (Skeleton.RHand, 110f))),
            (1f, drawn));
        var loose = ClipKit.Build(Loose, LooseLength, false, p, false,
                (0f, drawn),
                (0.2f, drawn.Set((Skeleton.RUpperArm, 100f), (Skeleton.RForearm, -140f), (Skeleton.RHand, 60f), (Skeleton.Spine1, -6f))),
                (1f, Aim.Set((Skeleton.RUpperArm, 30f), (Skeleton.RForearm, -60f), (Skeleton.RHand, 20f))))
            .Event(LooseAt, Event, Shoot);

        SharedMotion.AddShared(c.Base, p, Low)
            .State(SharedMotion.Run, ClipKit.Gait(SharedMotion.Run, 0.56f, p, Low, 36f, 0.04f, 28f, 10f))
            .State(SharedMotion.Walk, ClipKit.Gait(SharedMotion.Walk, 1.0f, p, Aim, 16f, 0.012f, 10f))
            .State(Wait, SharedMotion.Stand(p, Aim.Set((Skeleton.LThigh, -18f), (Skeleton.RThigh, 14f), (Skeleton.RCalf, 6f)), 2f, Wait));
        Locomotion.Wire(c.Base, SharedMotion.Run, SharedMotion.Walk, Wait + ":" + WaitAttackStand);

        c.AddLayer(Layer)
            .State(Rest, null)
            .State(Take, take)
            .State(Draw, draw)
            .State(Loose, loose)
            .Transition(Take, Draw, exitTime: 1f)
            .Transition(Draw, Loose, when: CanAttack, exitTime: 1f)
            .Transition(Loose, Rest, exitTime: 1f, duration: 0.1f);
        return c;
    }
}
