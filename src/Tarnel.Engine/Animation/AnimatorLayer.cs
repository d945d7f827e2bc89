namespace Tarnel.Engine.Animation;

/// <summary>
/// A layer of an <see cref="AnimatorController"/>: its states (the first one added is where the
/// layer starts) and the transitions between them. A layer above the base one overrides, by its
/// weight, only the bones its playing clip animates, so an upper-body attack plays over a walk.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    internal AnimatorLayer(AnimatorController controller, string name, float weight)
    {
        _controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorState? Find(string stateName) => _byName.GetValueOrDefault(stateName);

    /// <summary>Adds a state; <paramref name="clip"/> may be null for a state that animates nothing.</summary>
    public AnimatorLayer State(string name, AnimationClip? clip, float speed = 1f)
    {
        _controller.EnsureEditable();
        ArgumentOutOfRangeException.ThrowIfNegative(speed);
        var state = new AnimatorState(name, _states.Count, clip, speed);
        if (!_byName.TryAdd(name, state)) throw new ArgumentException($"Layer {Name} already has a state {name}", nameof(name));
        _states.Add(state);
        return this;
    }

    /// <summary>
    /// Adds a transition between two states of this layer. <paramref name="when"/> lists boolean
    /// parameters joined by "&amp;", each optionally negated with "!" ("walk&amp;!idle"); null means
    /// no condition. Transitions of a state are tried in the order they were added.
    /// </summary>
    public AnimatorLayer Transition(string from, string to, string? when = null, float? exitTime = null, float duration = 0f)
    {
        _controller.EnsureEditable();
        if (when == null && exitTime == null) throw new ArgumentException($"Transition {from} -> {to} needs a condition or an exit time");
        var source = Require(from);
        var conditions = when == null ? [] : when.Split('&', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.StartsWith('!')
                ? new AnimatorCondition(_controller.AddParameter(c[1..].Trim()), false)
                : new AnimatorCondition(_controller.AddParameter(c), true))
            .ToArray();
        source.AddTransition(new AnimatorTransition(Require(to), conditions, exitTime, MathF.Max(0f, duration)));
        return this;
    }

    private AnimatorState Require(string name)
        => Find(name) ?? throw new KeyNotFoundException($"Layer {Name} has no state {name}");
}
