/*
 * Keeps a scene's root objects in order and pairs them with the SceneRunner created alongside.
 */
namespace Tarnel.Engine.Scenes;

/// <summary>A loaded scene: its root objects and the runner that schedules their callbacks.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    internal SceneRunner Runner { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal Scene(string name)
    {
        Name = name;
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
