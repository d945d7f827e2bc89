using System.Numerics;

namespace Tarnel.Engine.Animation;

/// <summary>The keyed channels of one bone in a clip; a channel without keys leaves the bone's value alone.</summary>
internal sealed class BoneTrack
{
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> Slerp = Quaternion.Slerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> Lerp = Vector3.Lerp;

    public BoneTrack(string path) => Path = path;

    public string Path { get; }
    public Keyframes<Quaternion> Rotation { get; } = new(Slerp);
    public Keyframes<Vector3> Position { get; } = new(Lerp);
    public Keyframes<Vector3> Scale { get; } = new(Lerp);

    public BoneChannels Channels
        => (Rotation.Count > 0 ? BoneChannels.Rotation : 0)
         | (Position.Count > 0 ? BoneChannels.Position : 0)
         | (Scale.Count > 0 ? BoneChannels.Scale : 0);

    public void Sample(float time, ref BonePose pose)
    {
        if (Rotation.Count > 0) pose.Rotation = Rotation.Evaluate(time);
        if (Position.Count > 0) pose.Position = Position.Evaluate(time);
        if (Scale.Count > 0) pose.Scale = Scale.Evaluate(time);
    }
}
