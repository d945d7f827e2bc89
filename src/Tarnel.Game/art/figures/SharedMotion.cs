using Tarnel.Engine;
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>
/// Clips every figure has: standing, being knocked back and dying. A state that a unit reaches
/// through a boolean parameter has a parameter of its own name ("idle", "walk", "run").
/// </summary>
public static class SharedMotion
{
    public const string Idle = "idle";
    public const string BackUp = "back_up";
    public const string Die = "die";
    public const string Walk = "walk";
    public const string Run = "run";

    /// <summary>Seconds after death at which the body has faded out (the object goes 2 s after death).</summary>
    public const float FadeEnd = 1.85f;

    public static AnimationClip Stand(Proportions p, Pose stance, float length = 2.4f, string name = Idle)
    {
        var rest = stance.Over(new Pose().Set((Skeleton.LForearm, -10f), (Skeleton.RForearm, -10f), (Skeleton.LThigh, -4f), (Skeleton.RThigh, 4f)));
        return ClipKit.Build(name, length, true, p,
            (0f, rest),
            (0.5f, rest.Set(Skeleton.Spine1, (rest.Angles.GetValueOrDefault(Skeleton.Spine1)) + 3f).Set(Skeleton.Head, -3f).Hips(-0.012f)),
            (1f, rest));
    }

    public static AnimationClip KnockedBack(Proportions p, Pose stance)
    {
        var hit = new Pose().Set(
                (Skeleton.Spine1, -22f), (Skeleton.Head, -12f),
                (Skeleton.LUpperArm, -70f), (Skeleton.RUpperArm, -50f),
                (Skeleton.LForearm, -40f), (Skeleton.RForearm, -30f),
                (Skeleton.LThigh, -25f), (Skeleton.RThigh, 10f), (Skeleton.LCalf, 20f), (Skeleton.RCalf, 25f))
            .Hips(-0.05f, -0.06f, -8f);
        return ClipKit.Build(BackUp, 0.8f, false, p,
                (0f, stance),
                (0.15f, hit),
                (0.6f, hit.Set(Skeleton.Spine1, -8f).Hips(-0.03f, 0f, -3f)),
                (1f, stance))
            .Curve(StunStars.Node, StunStars.Apply, (0f, 1f), (0.7f, 1f), (0.8f, 0f));
    }

    /// <summary>A fall onto the back, then the body fades out (a curve on the figure's opacity).</summary>
    public static AnimationClip Fall(Proportions p, float drop = 0f)
    {
        const float length = 2f;
        float down = -(p.HipHeight + drop) / p.Scale + 0.14f;
        var flinch = new Pose().Set((Skeleton.Spine1, -18f), (Skeleton.Head, -20f), (Skeleton.LUpperArm, -40f), (Skeleton.RUpperArm, -30f),
            (Skeleton.LCalf, 15f), (Skeleton.RCalf, 10f)).Hips(-0.04f, 0f, -8f);
        var falling = new Pose().Set((Skeleton.Spine1, -10f), (Skeleton.Head, -25f), (Skeleton.LUpperArm, -120f), (Skeleton.RUpperArm, -100f),
            (Skeleton.LForearm, -30f), (Skeleton.RForearm, -20f), (Skeleton.LThigh, -30f), (Skeleton.RThigh, -10f),
            (Skeleton.LCalf, 40f), (Skeleton.RCalf, 20f)).Hips(down * 0.5f, -0.25f, -50f);
        var lying = new Pose().Set((Skeleton.Spine1, 0f), (Skeleton.Head, -10f), (Skeleton.LUpperArm, -150f), (Skeleton.RUpperArm, -130f),
            (Skeleton.LForearm, -10f), (Skeleton.RForearm, -5f), (Skeleton.LThigh, -15f), (Skeleton.RThigh, -5f),
            (Skeleton.LCalf, 10f), (Skeleton.RCalf, 5f)).Hips(down, -0.45f, -88f);
        var clip = ClipKit.Build(Die, length, false, p,
            (0f, new Pose()),
            (0.08f, flinch),
            (0.2f, falling),
            (0.32f, lying.Hips(down + 0.04f, -0.43f, -84f)),
            (0.36f, lying),
            (1f, lying));
        return clip.Curve("", static (t, a) => Fade(t, a), (0f, 1f), (1.1f, 1f), (FadeEnd, 0f));
    }

    private static void Fade(Transform unit, float alpha)
    {
        if (unit.GameObject.GetComponent<FigureRenderer>() is { } r) r.Alpha = alpha;
    }

    /// <summary>Adds the three shared states (stand first, so the layer starts there) with their exits.</summary>
    public static AnimatorLayer AddShared(AnimatorLayer layer, Proportions p, Pose stance, float standLength = 2.4f)
        => layer.State(Idle, Stand(p, stance, standLength))
            .State(BackUp, KnockedBack(p, stance))
            .State(Die, Fall(p))
            .Transition(BackUp, Idle, exitTime: 1f, duration: 0.15f);
}
