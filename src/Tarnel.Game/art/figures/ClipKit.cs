using System.Numerics;
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>Turns key poses into an animation clip of bone rotations and hip motion.</summary>
public static class ClipKit
{
    /// <summary>
    /// A clip through <paramref name="keys"/>; every bone named by any pose is keyed wherever a pose
    /// names it, and the hips are keyed at every pose.
    /// </summary>
    public static AnimationClip Build(string name, float length, bool loop, Proportions p, params (float time, Pose pose)[] keys)
        => Build(name, length, loop, p, true, keys);

    /// <summary>As above; without <paramref name="hips"/> the clip leaves the hips alone (for an upper-body layer).</summary>
    public static AnimationClip Build(string name, float length, bool loop, Proportions p, bool hips, params (float time, Pose pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = keys.SelectMany(k => k.pose.Angles.Keys).Distinct().ToList();
        foreach (var bone in bones)
        {
            var track = keys.Where(k => k.pose.Angles.ContainsKey(bone))
                .Select(k => (k.time * length, new Vector3(k.pose.Angles[bone], 0f, 0f)))
                .ToArray();
            clip.Rotate(bone, track);
        }
        if (!hips) return clip;
        clip.Move(Skeleton.Root, keys.Select(k => (k.time * length, new Vector3(0f, p.HipHeight + k.pose.Lift * p.Scale, k.pose.Shift * p.Scale))).ToArray());
        clip.Rotate(Skeleton.Root, keys.Select(k => (k.time * length, new Vector3(k.pose.Tilt, 0f, 0f))).ToArray());
        return clip;
    }

    /// <summary>
    /// A looping gait over <paramref name="stance"/>: legs stride by <paramref name="stride"/> degrees,
    /// the hips bob by <paramref name="bounce"/> and the arms swing by <paramref name="armSwing"/>
    /// unless the stance holds them.
    /// </summary>
    public static AnimationClip Gait(string name, float length, Proportions p, Pose stance, float stride, float bounce, float armSwing, float lean = 0f)
    {
        Pose Step(float s, float kneeL, float kneeR, float lift)
        {
            var legs = new Pose().Set(
                    (Skeleton.LThigh, -stride * s), (Skeleton.RThigh, stride * s),
                    (Skeleton.LCalf, kneeL), (Skeleton.RCalf, kneeR),
                    (Skeleton.LUpperArm, armSwing * s), (Skeleton.RUpperArm, -armSwing * s),
                    (Skeleton.LForearm, -12f), (Skeleton.RForearm, -12f),
                    (Skeleton.Spine1, lean))
                .Hips(lift);
            return stance.Over(legs).Hips(lift);
        }
        float knee = stride * 1.6f;
        return Build(name, length, true, p,
            (0f, Step(1f, 4f, 8f, -bounce)),
            (0.25f, Step(0f, 6f, knee, bounce)),
            (0.5f, Step(-1f, 8f, 4f, -bounce)),
            (0.75f, Step(0f, knee, 6f, bounce)),
            (1f, Step(1f, 4f, 8f, -bounce)));
    }
}
