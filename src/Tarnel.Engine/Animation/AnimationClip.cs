using System.Numerics;

namespace Tarnel.Engine.Animation;

/// <summary>
/// Keyed poses of a skeleton and timed events, authored in code:
/// <code>
/// var hew = new AnimationClip("hew_attack", 0.6f)
///     .Rotate("Bip002 R UpperArm", (0f, -30f), (0.25f, 80f), (0.6f, -30f))
///     .Event(0.25f, "onAttackAction", 1)
///     .Event(0.6f, "onAttackAction", 2);
/// </code>
/// A bone is named by its path below the animated object ("Bip002/Bip002 Pelvis"), by its bare
/// name when unique ("Bip002 R UpperArm"), or by "" for the animated object itself. Rotation keys
/// are slerped, so two keys more than 180° apart turn the short way: add a key in between.
/// One clip may serve any number of animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<CurveTrack> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop && length > 0f;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<BoneTrack> Tracks => _tracks;
    internal IReadOnlyList<CurveTrack> Curves => _curves;

    /// <summary>Rotation keys about the view axis (z), in degrees.</summary>
    public AnimationClip Rotate(string bone, params (float time, float degrees)[] keys)
    {
        var track = Track(bone).Rotation;
        foreach (var (time, degrees) in keys) track.Add(Checked(time), MathX.Euler(0f, 0f, degrees));
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees (see <see cref="MathX.Euler(Vector3)"/>).</summary>
    public AnimationClip Rotate(string bone, params (float time, Vector3 euler)[] keys)
    {
        var track = Track(bone).Rotation;
        foreach (var (time, euler) in keys) track.Add(Checked(time), MathX.Euler(euler));
        return this;
    }

    /// <summary>Local position keys, interpolated linearly.</summary>
    public AnimationClip Move(string bone, params (float time, Vector3 position)[] keys)
    {
        var track = Track(bone).Position;
        foreach (var (time, position) in keys) track.Add(Checked(time), position);
        return this;
    }

    public AnimationClip Scale(string bone, params (float time, Vector3 scale)[] keys)
    {
        var track = Track(bone).Scale;
        foreach (var (time, scale) in keys) track.Add(Checked(time), scale);
        return this;
    }

    public AnimationClip Scale(string bone, params (float time, float scale)[] keys)
    {
        var track = Track(bone).Scale;
        foreach (var (time, scale) in keys) track.Add(Checked(time), new Vector3(scale));
        return this;
    }

    /// <summary>
    /// A keyed number passed to <paramref name="apply"/> with the bone every frame the clip plays
    /// (a flash of colour, say). Unlike bone channels it is not reset when another state plays.
    /// </summary>
    public AnimationClip Curve(string bone, Action<Transform, float> apply, params (float time, float value)[] keys)
    {
        var curve = new CurveTrack(bone, apply);
        foreach (var (time, value) in keys) curve.Keys.Add(Checked(time), value);
        if (curve.Keys.Count > 0) _curves.Add(curve);
        return this;
    }

    public AnimationClip Event(float time, string method) => AddEvent(time, method, null);
    public AnimationClip Event(float time, string method, int argument) => AddEvent(time, method, argument);
    public AnimationClip Event(float time, string method, float argument) => AddEvent(time, method, argument);
    public AnimationClip Event(float time, string method, string argument) => AddEvent(time, method, argument);

    private AnimationClip AddEvent(float time, string method, object? argument)
    {
        var e = new AnimationEvent(Checked(time), method, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private BoneTrack Track(string path)
    {
        foreach (var t in _tracks)
            if (t.Path == path) return t;
        var track = new BoneTrack(path);
        _tracks.Add(track);
        return track;
    }

    private float Checked(float time)
    {
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip {Name} is {Length} s long");
        return time;
    }

    public override string ToString() => Name;
}
