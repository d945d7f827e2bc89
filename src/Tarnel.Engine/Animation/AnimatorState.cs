namespace Tarnel.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays (none for an empty state) and a speed factor.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, int index, AnimationClip? clip, float speed)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    /// <summary>Seconds of one pass; an empty state counts as one second long.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
    public bool Loop => Clip?.Loop ?? false;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }
    /// <summary>Bone slot of each of the clip's tracks, then of each of its curves (set when the controller is first used).</summary>
    internal int[] TrackSlots { get; set; } = [];
    internal int[] CurveSlots { get; set; } = [];

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    public override string ToString() => Name;
}
