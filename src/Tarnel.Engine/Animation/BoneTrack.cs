/*
 * Keeps one bone's keys per channel and samples them into a pose: Keyframes.Around finds the
 * neighbouring keys, and the interpolation happens here.
 */
using System.Numerics;

namespace Tarnel.Engine.Animation;

/// <summary>The keyed channels of one bone in a clip; a channel without keys leaves the bone's value alone.</summary>
internal sealed class BoneTrack
{
    public BoneTrack(string path) => Path = path;

    public string Path { get; }
    public Keyframes<Quaternion> Rotation { get; } = new();
    public Keyframes<Vector3> Position { get; } = new();
    public Keyframes<Vector3> Scale { get; } = new();

    /// <summary>
    /// Worked out from the key counts at each read; rotation and scale keys give 1 | 4 = 5.
    /// </summary>
    public BoneChannels Channels
        => (Rotation.Count > 0 ? BoneChannels.Rotation : 0)
         | (Position.Count > 0 ? BoneChannels.Position : 0)
         | (Scale.Count > 0 ? BoneChannels.Scale : 0);

    public void Sample(float time, ref BonePose pose)
    {
        // Around needs at least one key: with none, a time above 0 would index the key times at
        // -1.
        if (Rotation.Count > 0)
            pose.Rotation = Rotation.Around(time, out var a, out var b, out float t) ? Quaternion.Slerp(a, b, t) : a;
        if (Position.Count > 0) pose.Position = Lerp(Position, time);
        if (Scale.Count > 0) pose.Scale = Lerp(Scale, time);
    }

    /// <summary>
    /// Outside the keys Around returns false and a is the end value, held without extrapolating.
    /// </summary>
    private static Vector3 Lerp(Keyframes<Vector3> keys, float time)
        => keys.Around(time, out var a, out var b, out float t) ? Vector3.Lerp(a, b, t) : a;
}
