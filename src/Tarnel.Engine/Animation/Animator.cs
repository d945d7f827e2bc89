using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones (child transforms) of its object.
/// Poses are applied and clip events fired in <see cref="AnimationSystem"/> after Update, on
/// scaled time: a paused game holds its figures. Events call the named method on the
/// components of this object; events of a layer with weight 0, and of a state fading out, do
/// not fire. Only the channels (rotation, position, scale) that some clip keys on a bone are
/// written; a bone the playing state leaves alone goes back to its pose at the first frame.
/// Disabling the animator puts it back to its starting states and parameters.
/// An animator set to <see cref="PoseOnDemand"/> skips putting the pose on its bones while no
/// frame is shown (a headless run): the pose waits until a frame is drawn or
/// <see cref="Pose"/> asks for it, and is then the pose of the last frame, as it would have been.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Transitions one layer may take in one frame (guards against a cycle of conditions).</summary>
    private const int MaxHopsPerFrame = 8;

    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private bool[] _bools = [];
    private Transform?[] _bones = [];
    private Transform?[] _curveTargets = [];
    private BoneChannels[] _channels = [];
    private BonePose[] _rest = [];
    private BonePose[] _pose = [];
    private BonePose[] _fadeFrom = [];
    private BonePose[] _layerPose = [];
    private LayerFrame[] _frames = [];
    private bool _bound;
    private bool _poseDirty;
    private bool _posePending;
    internal int SystemSlot = -1;

    /// <summary>Assigning fixes the controller and starts every layer in its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Compile();
            Pose();
            _controller = value;
            _bound = false;
            _poseDirty = true;
            _layers = value == null ? [] : value.Layers.Select(l => new LayerPlayback(l)).ToArray();
            _frames = new LayerFrame[_layers.Length];
            _bools = new bool[value?.ParameterCount ?? 0];
        }
    }

    /// <summary>Playback factor of every state (attack-rate buffs raise it).</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>
    /// The bones are only looked at: while frames are not shown they take their pose only when
    /// drawn or asked through <see cref="Pose"/>. Leave it off where something follows a bone
    /// every frame without asking (a hit box carried in a hand).
    /// </summary>
    public bool PoseOnDemand { get; set; }

    protected internal override void OnEnable() => AnimationSystem.Register(this);

    protected internal override void OnDisable()
    {
        Pose();
        AnimationSystem.Unregister(this);
        foreach (var layer in _layers) layer.Restart();
        Array.Clear(_bools);
        _poseDirty = true;
    }

    /// <summary>Disabling has put the layers and parameters back; the speed goes back too.</summary>
    protected internal override void Rearm() => Speed = 1f;

    /// <summary>
    /// Plays <paramref name="stateName"/> on <paramref name="layer"/> from
    /// <paramref name="normalizedTime"/>. Without a time the state starts from the beginning,
    /// unless the layer already shows it — the state itself, still running, or the state its
    /// transitions lead to at once with the present parameters — which then simply goes on.
    /// So calling Play("run") every frame runs, and a finished one-shot state plays again.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        var state = Find(stateName, layer);
        if (state == null) return;
        var lp = _layers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (Shows(lp, state)) return;
            normalizedTime = 0f;
        }
        lp.Enter(state, normalizedTime * (double)state.Length, 0f);
        _poseDirty = true;
    }

    /// <summary>Starts <paramref name="stateName"/> from the beginning, fading it in over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        var state = Find(stateName, layer);
        if (state == null) return;
        _layers[layer].Enter(state, 0, duration);
        _poseDirty = true;
    }

    public void SetBool(string name, bool value)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && _bools[i];
    }

    /// <summary>Weight of a layer above the base one (the base layer always counts fully).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        _layers[layer].Weight = MathX.Clamp01(weight);
        _poseDirty = true;
    }

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : _layers[layer].Weight;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var lp = _layers[layer];
        return new AnimatorStateInfo(lp.State, lp.Time);
    }

    private AnimatorState? Find(string stateName, int layer)
    {
        var state = layer < _layers.Length ? _layers[layer].Layer.Find(stateName) : null;
        if (state == null) Log.Warning($"Animator on {GameObject.Name}: no state '{stateName}' on layer {layer}");
        return state;
    }

    private bool Shows(LayerPlayback lp, AnimatorState state)
    {
        if (lp.State == null || lp.Finished) return false;
        for (int hop = 0; hop <= MaxHopsPerFrame; hop++)
        {
            if (state == lp.State) return true;
            var next = NextTransition(state, 0, 0, out _);
            if (next == null) return false;
            state = next.To;
        }
        return false;
    }

    // ---- the frame ------------------------------------------------------------------

    internal void Tick(float deltaTime)
    {
        if (_controller == null) return;
        if (!_bound) Bind();
        float wall = deltaTime * MathF.Max(0f, Speed);
        for (int i = 0; i < _layers.Length; i++)
            if (!Advance(_layers[i], wall, i == 0 || _layers[i].Weight > 0f)) return;
        if (wall > 0f || _poseDirty)
        {
            Capture();
            ApplyCurves();
            _posePending = true;
            if (!PoseOnDemand || AnimationSystem.ShowsFrames) Pose();
        }
        _poseDirty = false;
    }

    /// <summary>Puts the pose of the last frame on the bones, if they do not show it yet.</summary>
    public void Pose()
    {
        if (!_posePending) return;
        _posePending = false;
        PoseBones();
    }

    /// <summary>Runs a layer's clock, its transitions and its events; false when an event took the animator down.</summary>
    private bool Advance(LayerPlayback lp, float wall, bool fireEvents)
    {
        for (int hop = 0; hop < MaxHopsPerFrame; hop++)
        {
            var state = lp.State;
            if (state == null) return true;
            double from = lp.Time;
            double to = from + wall * (double)state.Speed;
            var transition = NextTransition(state, from, to, out double at);
            if (transition != null) to = at;
            float used = transition == null ? wall : state.Speed > 0f ? (float)((to - from) / state.Speed) : 0f;

            if (fireEvents && state.Clip is { Events.Count: > 0 } clip)
            {
                int version = lp.Version;
                FireEvents(lp, clip, from, to);
                if (!IsActiveAndEnabled) return false;
                if (lp.Version != version) return true;
            }
            lp.Advance(from, to, used);
            if (transition == null) return true;
            wall -= used;
            lp.Enter(transition.To, 0, transition.Duration);
            _poseDirty = true;
        }
        return true;
    }

    /// <summary>The transition to take between state times <paramref name="from"/> and <paramref name="to"/>: the earliest, the first added on a tie.</summary>
    private AnimatorTransition? NextTransition(AnimatorState state, double from, double to, out double at)
    {
        AnimatorTransition? best = null;
        at = double.MaxValue;
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!Holds(t)) continue;
            double when = ExitPoint(state, t.ExitTime, from);
            if (when <= to && when < at)
            {
                best = t;
                at = when;
            }
        }
        return best;
    }

    private static double ExitPoint(AnimatorState state, float? exitTime, double from)
    {
        if (exitTime is not float e) return from;
        double length = state.Length;
        if (state.Loop && e < 1f)
        {
            // Met where a pass crosses it, not anywhere after: the next crossing from here.
            double done = Math.Floor(from / length);
            double point = (done + e) * length;
            return point >= from ? point : point + length;
        }
        return Math.Max(from, e * length);
    }

    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (_bools[conditions[i].Parameter] != conditions[i].Value) return false;
        return true;
    }

    /// <summary>
    /// Fires the events whose time lies in (from, to] — [from, to] while the state is fresh — for
    /// every pass of a looping clip in between, in time order. Stops when a handler changes the
    /// layer's state or takes the animator down.
    /// </summary>
    private void FireEvents(LayerPlayback lp, AnimationClip clip, double from, double to)
    {
        if (to <= from) return;
        bool fromIncluded = lp.Fresh;
        int version = lp.Version;
        var events = clip.Events;
        double length = clip.Length;
        long firstPass = clip.Loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = clip.Loop ? (long)Math.Floor(to / length) : 0;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = start + e.Time;
                if (at > to) break;
                if (at < from || (at == from && !fromIncluded)) continue;
                GameObject.SendMessage(e.Method, e.Argument);
                if (lp.Version != version || !IsActiveAndEnabled) return;
            }
        }
    }

    // ---- the pose -------------------------------------------------------------------

    private void Bind()
    {
        var bones = _controller!.Bones;
        int n = bones.Paths.Count;
        _bones = new Transform?[n];
        _channels = bones.Channels.ToArray();
        _rest = new BonePose[n];
        _pose = new BonePose[n];
        _fadeFrom = new BonePose[n];
        _layerPose = new BonePose[n];
        for (int s = 0; s < n; s++)
        {
            var bone = Resolve(bones.Paths[s]);
            _bones[s] = bone;
            _rest[s] = bone != null ? BonePose.Of(bone) : BonePose.Identity;
        }
        var curves = _controller.Curves.Paths;
        _curveTargets = new Transform?[curves.Count];
        for (int s = 0; s < curves.Count; s++) _curveTargets[s] = Resolve(curves[s]);
        _bound = true;
    }

    /// <summary>"" is this object, a path with '/' is followed from here, a bare name is searched for below.</summary>
    private Transform? Resolve(string path)
    {
        var found = path.Length == 0 ? Transform : path.Contains('/') ? Transform.Find(path) : Transform.FindDeep(path);
        if (found == null) Log.Warning($"Animator on {GameObject.Name}: no bone '{path}'");
        return found;
    }

    /// <summary>Where each layer stands at the end of the frame: what its pose is made of.</summary>
    private void Capture()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            var lp = _layers[i];
            _frames[i] = new LayerFrame(lp.State, lp.Time, i == 0 ? 1f : lp.Weight, lp.FadeFrom, lp.FadeFromTime, lp.FadeWeight);
        }
    }

    private void PoseBones()
    {
        int n = _rest.Length;
        Array.Copy(_rest, _pose, n);
        for (int i = 0; i < _frames.Length; i++)
        {
            ref readonly var f = ref _frames[i];
            float weight = f.Weight;
            if (weight <= 0f || f.State == null) continue;
            if (f.FadeFrom != null)
            {
                Array.Copy(_pose, _fadeFrom, n);
                Sample(f.FadeFrom, f.FadeFromTime, _fadeFrom);
                Array.Copy(_pose, _layerPose, n);
                Sample(f.State, f.Time, _layerPose);
                float fade = f.FadeWeight;
                for (int s = 0; s < n; s++)
                    _pose[s] = BonePose.Blend(_pose[s], BonePose.Blend(_fadeFrom[s], _layerPose[s], fade), weight);
            }
            else if (weight >= 1f) Sample(f.State, f.Time, _pose);
            else
            {
                Array.Copy(_pose, _layerPose, n);
                Sample(f.State, f.Time, _layerPose);
                for (int s = 0; s < n; s++) _pose[s] = BonePose.Blend(_pose[s], _layerPose[s], weight);
            }
        }
        for (int s = 0; s < n; s++)
        {
            var bone = _bones[s];
            if (bone == null) continue;
            var channels = _channels[s];
            ref readonly var p = ref _pose[s];
            if ((channels & BoneChannels.Rotation) != 0 && bone.LocalRotation != p.Rotation) bone.LocalRotation = p.Rotation;
            if ((channels & BoneChannels.Position) != 0 && bone.LocalPosition != p.Position) bone.LocalPosition = p.Position;
            if ((channels & BoneChannels.Scale) != 0 && bone.LocalScale != p.Scale) bone.LocalScale = p.Scale;
        }
    }

    private static void Sample(AnimatorState state, double time, BonePose[] pose)
    {
        var clip = state.Clip;
        if (clip == null) return;
        float local = ClipTime(clip, time);
        var tracks = clip.Tracks;
        var slots = state.TrackSlots;
        for (int i = 0; i < slots.Length; i++) tracks[i].Sample(local, ref pose[slots[i]]);
    }

    /// <summary>Curves are not part of the bones' pose: they are applied every frame, pose on demand or not.</summary>
    private void ApplyCurves()
    {
        for (int i = 0; i < _frames.Length; i++)
        {
            ref readonly var f = ref _frames[i];
            var clip = f.State?.Clip;
            if (f.Weight <= 0f || clip == null || clip.Curves.Count == 0) continue;
            float local = ClipTime(clip, f.Time);
            var slots = f.State!.CurveSlots;
            for (int c = 0; c < slots.Length; c++)
            {
                var target = _curveTargets[slots[c]];
                if (target == null) continue;
                var curve = clip.Curves[c];
                curve.Apply(target, curve.Evaluate(local));
            }
        }
    }

    /// <summary>Time within the clip's pass: wrapped for a loop, held at the end otherwise.</summary>
    private static float ClipTime(AnimationClip clip, double time)
        => clip.Loop ? (float)(time % clip.Length) : (float)Math.Min(time, clip.Length);
}
