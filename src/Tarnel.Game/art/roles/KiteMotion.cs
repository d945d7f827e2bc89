using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// The kite's states: hovering, flying ("run") and the shot ("getArrow" as the right hand
/// leaves the strut, "attack" as the arrow flies); it dies by dropping out of the sky.
/// </summary>
public static class KiteMotion
{
    public const string Event = ArcherMotion.Event;
    public const string Attack = "attack";
    public const float ShotLength = 0.9f, TakeAt = 0.22f, LooseAt = 0.62f;
    /// <summary>How far the rider falls when shot down: its hover height.</summary>
    public const float FlyHeight = 2f;

    /// <summary>Hanging from the wing: right hand on the strut, legs dangling, bow forward.</summary>
    public static readonly Pose Hang = new Pose().Set(
        (Skeleton.RUpperArm, -168f), (Skeleton.RForearm, -10f), (Skeleton.RHand, 0f),
        (Skeleton.LUpperArm, -70f), (Skeleton.LForearm, -20f), (Skeleton.LHand, 88f),
        (Skeleton.LThigh, -25f), (Skeleton.LCalf, 35f), (Skeleton.RThigh, -5f), (Skeleton.RCalf, 50f), (Skeleton.Spine1, 4f));

    public static AnimatorController Controller(Proportions p)
    {
        var c = new AnimatorController().Bools(SharedMotion.Idle, SharedMotion.Run);
        var hover = ClipKit.Build(SharedMotion.Idle, 1.6f, true, p,
            (0f, Hang.Hips(0f)),
            (0.5f, Hang.Set((Skeleton.LCalf, 45f), (Skeleton.RCalf, 40f), (Skeleton.LThigh, -18f)).Hips(0.06f)),
            (1f, Hang.Hips(0f)));
        var glide = Hang.Set((Skeleton.Spine1, 16f), (Skeleton.LThigh, 20f), (Skeleton.RThigh, 30f), (Skeleton.LCalf, 30f), (Skeleton.RCalf, 40f),
            (Skeleton.LUpperArm, -60f));
        var fly = ClipKit.Build(SharedMotion.Run, 0.8f, true, p,
            (0f, glide.Hips(0f, 0f, 6f)),
            (0.5f, glide.Set((Skeleton.LCalf, 45f), (Skeleton.RCalf, 30f)).Hips(0.04f, 0f, 8f)),
            (1f, glide.Hips(0f, 0f, 6f)));
        var aim = ArcherMotion.Aim.Over(Hang);
        var shot = ClipKit.Build(Attack, ShotLength, false, p,
                (0f, Hang),
                (TakeAt / ShotLength, aim.Set((Skeleton.RUpperArm, 20f), (Skeleton.RForearm, -40f), (Skeleton.RHand, 30f))),
                (0.45f, aim.Set((Skeleton.RUpperArm, 40f), (Skeleton.RForearm, -150f), (Skeleton.RHand, 100f))),
                (LooseAt / ShotLength, aim.Set((Skeleton.RUpperArm, 80f), (Skeleton.RForearm, -168f), (Skeleton.RHand, 88f))),
                (0.8f, aim.Set((Skeleton.RUpperArm, 100f), (Skeleton.RForearm, -120f), (Skeleton.RHand, 40f))),
                (1f, Hang))
            .Event(TakeAt, Event, ArcherMotion.GetArrow)
            .Event(LooseAt, Event, ArcherMotion.Shoot);

        c.Base.State(SharedMotion.Idle, hover)
            .State(SharedMotion.Die, SharedMotion.Fall(p, FlyHeight))
            .State(SharedMotion.Run, fly)
            .State(Attack, shot);
        Locomotion.Wire(c.Base, SharedMotion.Run);
        c.Base.Transition(Attack, SharedMotion.Idle, exitTime: 1f, duration: 0.1f);
        return c;
    }
}
