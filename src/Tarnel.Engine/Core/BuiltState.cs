using System.Numerics;

namespace Tarnel.Engine;

/// <summary>
/// How an object tree stood when it had just come up: which of its objects were active, where
/// each lay and which components were enabled. A tree used and released
/// (<see cref="GameObject.Release"/>) is put back so before it comes up again; each component puts
/// back its own state (<see cref="Component.Rearm"/>) and runs Start again, as in a new tree.
/// Taking it allocates; putting back does not.
/// </summary>
public sealed class BuiltState
{
    private readonly Transform[] _transforms;
    private readonly bool[] _active;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _scales;
    private readonly int[] _firstComponent;
    private readonly Component[] _components;
    private readonly bool[] _enabled;

    public GameObject Root { get; }

    public BuiltState(GameObject root)
    {
        Root = root;
        var transforms = new List<Transform>();
        var components = new List<Component>();
        var first = new List<int>();
        Collect(root.Transform, transforms, components, first);
        _transforms = transforms.ToArray();
        _components = components.ToArray();
        _firstComponent = [.. first, components.Count];
        _active = new bool[_transforms.Length];
        _positions = new Vector3[_transforms.Length];
        _rotations = new Quaternion[_transforms.Length];
        _scales = new Vector3[_transforms.Length];
        for (int i = 0; i < _transforms.Length; i++)
        {
            var t = _transforms[i];
            _active[i] = t.GameObject.ActiveSelf;
            _positions[i] = t.LocalPosition;
            _rotations[i] = t.LocalRotation;
            _scales[i] = t.LocalScale;
        }
        _enabled = new bool[_components.Length];
        for (int i = 0; i < _components.Length; i++) _enabled[i] = _components[i].Enabled;
    }

    private static void Collect(Transform t, List<Transform> transforms, List<Component> components, List<int> first)
    {
        transforms.Add(t);
        first.Add(components.Count);
        components.AddRange(t.GameObject.Components);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.Children[i], transforms, components, first);
    }

    /// <summary>
    /// Puts the released (inactive) tree back as it stood. Objects made in it since are hidden and
    /// components added since are destroyed: whoever made them makes or shows them again when needed.
    /// </summary>
    public void Restore()
    {
        if (Root.ActiveSelf) throw new InvalidOperationException($"{Root.Name} is in play: only a released object is put back");
        int next = 0;
        Restore(Root.Transform, ref next);
    }

    private void Restore(Transform t, ref int next)
    {
        if (next >= _transforms.Length || _transforms[next] != t)
        {
            // Not part of the tree as built: hidden until its maker shows it again.
            t.GameObject.SetActive(false);
            return;
        }
        int i = next++;
        // The root stays out of play: whoever takes it brings it up.
        if (i > 0) t.GameObject.SetActive(_active[i]);
        t.LocalPosition = _positions[i];
        t.LocalRotation = _rotations[i];
        t.LocalScale = _scales[i];
        var comps = t.GameObject.Components;
        int from = _firstComponent[i], count = _firstComponent[i + 1] - from;
        for (int k = comps.Count - 1; k >= count; k--) Scenes.SceneRunner.DestroyComponentNow(comps[k]);
        for (int k = 0; k < count; k++)
        {
            var c = _components[from + k];
            if (!ReferenceEquals(comps[k], c)) throw new InvalidOperationException($"{t.Name} lost a component it was built with");
            c.Enabled = _enabled[from + k];
            c.Started = false;
            c.Rearm();
        }
        for (int k = 0; k < t.ChildCount; k++) Restore(t.Children[k], ref next);
    }
}
