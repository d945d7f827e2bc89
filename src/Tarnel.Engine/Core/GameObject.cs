using Tarnel.Engine.Scenes;

namespace Tarnel.Engine;

/// <summary>A named node of the scene graph: a transform, a tag, a layer and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Collision layer index, see <see cref="Physics.Layers"/>.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            EngineContext.Current.Physics.Refile(this);
        }
    }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Counts the times the object was released for reuse (<see cref="Release"/>): whoever kept a
    /// reference to it can tell that it no longer is what it was when the reference was taken.
    /// </summary>
    public int Generation { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Creates an object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        Name = name;
        Transform = ui ? new UI.RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.AttachTo(parent);
        }
        else
        {
            Scene = SceneManager.ActiveScene;
            Scene?.AddRoot(this);
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        _activeSelf = value;
        if (!parentActive || Scene == null) return;
        if (value) Scene.Runner.Activate(this);
        else Scene.Runner.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component built elsewhere (lets templates pass constructor arguments), or one released from an object (<see cref="Release(Component, Action{Component})"/>).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component} already belongs to an object");
        component.GameObject = this;
        _components.Add(component);
        if (SceneManager.Building) SceneManager.Defer(component);
        else if (Scene != null && ActiveInHierarchy) Scene.Runner.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
        return into;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every enabled component of this object that
    /// has one taking no argument or one argument of the given value's type (int, float, string).
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Destroyed || !c.Enabled) continue;
            MethodCache.Call(c, methodName, argument);
        }
    }

    // ---- finding -------------------------------------------------------------------

    /// <summary>Active object by name, or by path "root/child/grandchild".</summary>
    public static GameObject? Find(string nameOrPath) => SceneManager.Find(nameOrPath);
    public static GameObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => SceneManager.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>() where T : class => SceneManager.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => SceneManager.FindObjectsOfType<T>();

    // ---- life and death -------------------------------------------------------------

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        SceneManager.Destroyer.Schedule(obj, delay);
    }

    /// <summary>
    /// Takes the object out of play after <paramref name="delay"/> scaled seconds, at the moment and
    /// in the order <see cref="Destroy(GameObject?, float)"/> would destroy it: its components are
    /// disabled, it leaves its parent, and <paramref name="release"/> receives it whole and inactive,
    /// to be put back as built (<see cref="BuiltState"/>) and used again.
    /// </summary>
    public static void Release(GameObject obj, float delay, Action<GameObject> release)
    {
        if (obj.IsDestroyed) return;
        SceneManager.Destroyer.Schedule(obj, delay, release);
    }

    /// <summary>
    /// Takes a single component off its object at the end of this frame, as <see cref="Destroy(Component?)"/>
    /// would remove it (at once from an object out of play), and hands it to <paramref name="release"/>:
    /// added again, it comes up as a new one.
    /// </summary>
    public static void Release(Component component, Action<Component> release)
    {
        if (component.Destroyed) return;
        // Nothing looks at an object out of play: its component goes at once.
        if (component.GameObject is { ActiveInHierarchy: false })
        {
            if (SceneRunner.Release(component)) release(component);
        }
        else SceneManager.Destroyer.Schedule(component, release);
    }

    /// <summary>Destroys a single component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed) return;
        SceneManager.Destroyer.Schedule(component);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        SceneRunner.DestroyNow(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MoveToPersistent(obj);

    public override string ToString() => Name;
}
