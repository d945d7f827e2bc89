/*
 * Holds one bone's local transform as a value that BoneTrack.Sample overwrites channel by channel,
 * keeping whatever an unkeyed channel held before.
 */
using System.Numerics;

namespace Tarnel.Engine.Animation;

/// <summary>Local position, rotation and scale of one bone while a pose is put together.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>
    /// A default struct would have zero scale and an all-zero quaternion, so both are set here.
    /// </summary>
    public static readonly BonePose Identity = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    public static BonePose Of(Transform t) => new() { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };

    /// <summary>
    /// At t 0 this gives a, at 1 b; scales 1 and 3 at 0.25 give 1.5.
    /// </summary>
    public static BonePose Blend(in BonePose a, in BonePose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
    };
}
