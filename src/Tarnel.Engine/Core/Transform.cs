using System.Numerics;

namespace Tarnel.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are cached and recomputed
/// lazily after any change up the chain.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _dirty = true;
    /// <summary>Every child is dirty (and so is all below it): marking this one again need not visit them.</summary>
    private bool _childrenDirty;
    private int _version;
    /// <summary>This object's bodies in the physics world (chained through <see cref="Physics.Collider.NextFiled"/>), told when it moves.</summary>
    internal Physics.Collider? FiledBodies;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public string Name => GameObject.Name;

    internal Transform(GameObject owner) => GameObject = owner;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Setting what is already there moves nothing: the subtree and its bodies stay as they are.
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z applied in the order z, x, y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (Parent == null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (Parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Product of the scales up the chain (rotation-free approximation).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var v = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDiv(v.X, _worldScale.X), SafeDiv(v.Y, _worldScale.Y), SafeDiv(v.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Turns the forward axis towards a world point, keeping y up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ------------------------------------------------------------------

    /// <summary>Direct child by name, or a descendant by path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// <see cref="Find"/> for a child the caller cannot do without: a miss is logged as an error
    /// (so a scene check sees a broken name contract) and answered with null.
    /// </summary>
    public Transform? FindRequired(string path)
    {
        var found = Find(path);
        if (found == null) Diagnostics.Log.Error($"No child '{path}' under {GameObject.Name}");
        return found;
    }

    /// <summary>Descendant of any depth with the given name, breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(this);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == name) return c;
                queue.Enqueue(c);
            }
        }
        return null;
    }

    public Transform GetChild(int index) => _children[index];
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Moves this object to the end of its siblings: drawn last, on top.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent.Name}");
        var pos = Position;
        var rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;

        if (Parent != null) Parent._children.Remove(this);
        else scene?.RemoveRoot(GameObject);

        Parent = null;
        if (parent != null)
        {
            AttachTo(parent);
            var newScene = parent.GameObject.Scene;
            if (newScene != scene) SetSceneRecursive(newScene);
        }
        else scene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();

        bool isActive = GameObject.ActiveInHierarchy;
        if (GameObject.Scene != null && wasActive != isActive)
        {
            if (isActive) GameObject.Scene.Runner.Activate(GameObject);
            else GameObject.Scene.Runner.Deactivate(GameObject);
        }
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
        OnParentChanged();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scenes.Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    protected void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (var c = FiledBodies; c != null; c = c.NextFiled) Physics.PhysicsWorld.Moved(c);
        OnTransformChanged();
        if (_childrenDirty) return;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        _childrenDirty = true;
    }

    /// <summary>Hook for subclasses whose derived values depend on the chain (rectangles).</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Hook for subclasses placed relative to their parent (rectangles keep their anchors).</summary>
    protected virtual void OnParentChanged() { }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            Parent._childrenDirty = false;
            _worldRotation = Parent._worldRotation * _localRotation;
            _worldScale = Parent._worldScale * _localScale;
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
        }
        _dirty = false;
        _version++;
    }

    /// <summary>Changes whenever the world position, rotation or scale is worked out anew (lets a derived value be kept until then).</summary>
    internal int Version
    {
        get
        {
            // Checked here so the usual case, nothing moved, costs no call.
            if (_dirty) Refresh();
            return _version;
        }
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    public override string ToString() => Name;
}
