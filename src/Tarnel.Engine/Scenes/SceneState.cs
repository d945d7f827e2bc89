using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Scenes;

/// <summary>
/// One game's registry of scene builders and its loaded scenes, read through <see cref="SceneManager"/>. A load requested during a frame happens at
/// the end of that frame; objects marked <see cref="GameObject.DontDestroyOnLoad"/> survive it.
/// </summary>
public sealed class SceneState
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, Action> Builders = new();
    private string? _pendingLoad;
    private readonly List<AsyncOperation> AsyncLoads = new();

    private int _buildDepth;
    private readonly List<Component> Deferred = new();

    internal readonly RoutineScheduler Routines = new();
    internal readonly Invoker Invoker = new();
    internal readonly Destroyer Destroyer = new();

    public Scene? ActiveScene { get; private set; }
    /// <summary>Holds the objects that outlive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>A scene is to be loaded at the end of the next frame.</summary>
    public bool HasPendingLoad => _pendingLoad != null;

    internal SceneState(EngineContext context)
    {
        _context = context;
        Persistent = new Scene("DontDestroyOnLoad", context);
    }

    public IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>Registers the code that builds a scene's objects; it runs with the new scene active.</summary>
    public void Register(string name, Action builder) => Builders[name] = builder;
    public bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame (at once when no scene is loaded yet).</summary>
    public void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named '{name}' is registered");
        if (ActiveScene == null) LoadNow(name);
        else _pendingLoad = name;
    }

    /// <summary>Loads over a few frames; progress rises to 0.9 and the switch waits for <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named '{name}' is registered");
        var op = new AsyncOperation(name);
        AsyncLoads.Add(op);
        return op;
    }

    internal void EndOfFrame()
    {
        for (int i = AsyncLoads.Count - 1; i >= 0; i--)
        {
            var op = AsyncLoads[i];
            if (op.Progress < 0.9f) op.SetProgress(MathF.Min(0.9f, op.Progress + 0.3f));
            else if (op.AllowSceneActivation)
            {
                AsyncLoads.RemoveAt(i);
                _pendingLoad = op.SceneName;
                ProcessPendingLoad();
                op.Complete();
                return;
            }
        }
        ProcessPendingLoad();
    }

    private void ProcessPendingLoad()
    {
        if (_pendingLoad == null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        var old = ActiveScene;
        if (old != null) UnloadScene(old);
        ActiveScene = new Scene(name, _context);
        _context.Log.Write(LogLevel.Info, $"Loading scene {name}");
        try { Build(() => { Builders[name](); return 0; }); }
        catch (Exception ex) { _context.Log.Exception(ex, $"building scene {name}"); }
        SceneLoaded?.Invoke(name);
    }

    private void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) SceneRunner.DestroyNow(root);
        Destroyer.ForgetScene(scene);
    }

    /// <summary>True while scene or template code is putting objects together.</summary>
    internal bool Building => _buildDepth > 0;

    internal void Defer(Component c) => Deferred.Add(c);

    /// <summary>
    /// Runs <paramref name="build"/> with activation held back, then brings the new components up
    /// in the order they were added: every Awake sees the whole hierarchy, as a loaded scene would.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try { result = build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) ActivateDeferred();
        return result;
    }

    private void ActivateDeferred()
    {
        while (Deferred.Count > 0)
        {
            var batch = Deferred.ToArray();
            Deferred.Clear();
            foreach (var c in batch)
                if (!c.Destroyed && c.GameObject.Scene != null && c.GameObject.ActiveInHierarchy)
                    c.GameObject.Scene.Runner.Activate(c);
        }
    }

    internal void MoveToPersistent(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj = obj.Transform.Root.GameObject;
        if (obj.Scene == Persistent) return;
        obj.Scene?.RemoveRoot(obj);
        bool active = obj.ActiveInHierarchy;
        if (active) obj.Scene?.Runner.Deactivate(obj);
        obj.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(obj);
        if (active) Persistent.Runner.Activate(obj);
    }

    // ---- frame phases over all loaded scenes ----------------------------------------

    internal void ForEachScene(Action<Scene> action)
    {
        action(Persistent);
        if (ActiveScene != null) action(ActiveScene);
    }

    // ---- finding ----------------------------------------------------------------------

    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        GameObject? found = null;
        Visit(obj =>
        {
            if (obj.Name != first) return false;
            if (slash < 0) { found = obj; return true; }
            var t = obj.Transform.Find(nameOrPath[(slash + 1)..]);
            if (t == null || !t.GameObject.ActiveInHierarchy) return false;
            found = t.GameObject;
            return true;
        }, rootsOnly: slash >= 0);
        return found;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Visit(obj => { if (obj.Tag != tag) return false; found = obj; return true; });
        return found;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(obj => { if (obj.Tag == tag) list.Add(obj); return false; });
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        T? found = null;
        Visit(obj => (found = obj.GetComponent<T>()) != null);
        return found;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Visit(obj => { obj.GetComponents(list); return false; });
        return list;
    }

    /// <summary>Walks active objects depth first until <paramref name="stop"/> returns true.</summary>
    private void Visit(Func<GameObject, bool> stop, bool rootsOnly = false)
    {
        bool Walk(GameObject obj)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed) return false;
            if (stop(obj)) return true;
            if (rootsOnly) return false;
            // By index: an enumerator through the read-only list would be boxed at every object.
            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (Walk(t.GetChild(i).GameObject)) return true;
            return false;
        }
        if (ActiveScene != null)
            foreach (var r in ActiveScene.RootObjects)
                if (Walk(r)) return;
        foreach (var r in Persistent.RootObjects)
            if (Walk(r)) return;
    }

    /// <summary>Destroys every object of every scene (their OnDestroy runs), as a game that ends does.</summary>
    internal void UnloadAll()
    {
        if (ActiveScene != null) UnloadScene(ActiveScene);
        UnloadScene(Persistent);
        ActiveScene = null;
    }
}
