namespace Tarnel.Engine.Scenes;

/// <summary>A loaded scene: its root objects, the runner that schedules their callbacks, and the game it belongs to.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    /// <summary>The game this scene is part of: how any of its objects reaches the engine's services.</summary>
    public EngineContext Context { get; }
    internal SceneRunner Runner { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal Scene(string name, EngineContext context)
    {
        Name = name;
        Context = context;
        Runner = new SceneRunner(this);
    }

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        // An object that is not a root is left alone. Clamping follows the removal: with three
        // roots, index 5 becomes 2, the last place.
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => Name;
}
