namespace Tarnel.Engine.Animation;

/// <summary>
/// The states, layers and boolean parameters an <see cref="Animator"/> plays, authored once and
/// shared by every animator of a kind of figure:
/// <code>
/// var controller = new AnimatorController().Bools("walk");
/// controller.Base
///     .State("idle", idleClip)
///     .State("run", runClip)
///     .State("stab_attack", stabClip)
///     .Transition("idle", "run", when: "run")
///     .Transition("run", "idle", when: "idle")
///     .Transition("stab_attack", "idle", exitTime: 1f, duration: 0.1f);
/// </code>
/// It cannot change once an animator has started using it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
    /// <summary>The parameters' names by index, as they were declared.</summary>
    private readonly List<string> _names = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private PathSlots? _bones;
    private PathSlots? _curves;

    public AnimatorController() => _layers.Add(new AnimatorLayer(this, "Base Layer", 1f));

    /// <summary>Layer 0: every bone the controller animates follows it unless a layer above overrides.</summary>
    public AnimatorLayer Base => _layers[0];
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IEnumerable<string> Parameters => _parameters.Keys;

    /// <summary>Adds a layer above the others; its index is its place in <see cref="Layers"/>.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 0f)
    {
        EnsureEditable();
        var layer = new AnimatorLayer(this, name, weight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Declares boolean parameters (false at start) that no transition reads but code sets.</summary>
    public AnimatorController Bools(params string[] names)
    {
        EnsureEditable();
        foreach (var n in names) AddParameter(n);
        return this;
    }

    internal int ParameterCount => _parameters.Count;

    internal int AddParameter(string name)
    {
        if (!_parameters.TryGetValue(name, out int index))
        {
            index = _parameters.Count;
            _parameters.Add(name, index);
            _names.Add(name);
        }
        return index;
    }

    /// <summary>Index of a parameter, or -1 (reported once per name, so a typo shows in the log).</summary>
    internal int ParameterIndex(string name)
    {
        // Every unit sets its few parameters every frame, by the very strings they were declared with.
        for (int i = 0; i < _names.Count; i++)
            if (ReferenceEquals(_names[i], name)) return i;
        if (_parameters.TryGetValue(name, out int index)) return index;
        bool first;
        // Games on other threads may share the controller.
        lock (_reportedUnknown) first = _reportedUnknown.Add(name);
        if (first) Diagnostics.Log.Warning($"Animator parameter '{name}' does not exist.");
        return -1;
    }

    internal void EnsureEditable()
    {
        if (_bones != null) throw new InvalidOperationException("An animator controller cannot change once it is in use");
    }

    /// <summary>The bones the clips' tracks name, each once, with their keyed channels; fixes the controller.</summary>
    internal PathSlots Bones
    {
        get
        {
            Compile();
            return _bones!;
        }
    }

    /// <summary>The objects the clips' curves name, each once.</summary>
    internal PathSlots Curves
    {
        get
        {
            Compile();
            return _curves!;
        }
    }

    /// <summary>Numbers the bones and curves of all clips; from here on the controller is fixed.</summary>
    internal void Compile()
    {
        if (Volatile.Read(ref _bones) != null) return;
        // Games on other threads may share the controller: one of them numbers it.
        lock (_layers)
        {
            if (_bones == null) Number();
        }
    }

    private void Number()
    {
        var bones = new PathSlots();
        var curves = new PathSlots();
        foreach (var layer in _layers)
            foreach (var state in layer.States)
            {
                if (state.Clip == null) continue;
                state.TrackSlots = state.Clip.Tracks.Select(t => bones.Slot(t.Path, t.Channels)).ToArray();
                state.CurveSlots = state.Clip.Curves.Select(c => curves.Slot(c.Path, BoneChannels.None)).ToArray();
            }
        _curves = curves;
        Volatile.Write(ref _bones, bones);
    }
}
