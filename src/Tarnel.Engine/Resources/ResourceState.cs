/*
 * Keeps a game's prefabs in a dictionary with case-sensitive paths and builds copies of them by
 * path. An asynchronous load looks up its prefab at once and only its completion waits: LoadAsync
 * queues the request and Tick finishes it.
 */
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine;

/// <summary>One game's templates by resource path ("Prefabs/…"), read through <see cref="Resources"/>.</summary>
public sealed class ResourceState(LogState log)
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _pending = new();

    public Prefab Register(string path, Func<Transform?, GameObject> build)
    {
        var prefab = new Prefab(path, build);
        // A path registered twice keeps the later prefab; a Prefab already handed out still builds
        // with its own code.
        _prefabs[path] = prefab;
        return prefab;
    }

    public bool Contains(string path) => _prefabs.ContainsKey(path);
    public IEnumerable<string> Paths => _prefabs.Keys;
    public bool Unregister(string path) => _prefabs.Remove(path);
    public Prefab? Load(string path) => _prefabs.GetValueOrDefault(path);

    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        var prefab = Load(path);
        if (prefab == null)
        {
            log.Write(LogLevel.Error, $"No template at resource path {path}");
            return null;
        }
        return prefab.Instantiate(parent);
    }

    public ResourceRequest LoadAsync(string path)
    {
        // An unknown path logs nothing here, unlike Instantiate; the request carries a null Asset.
        var request = new ResourceRequest(path, Load(path));
        _pending.Add(request);
        return request;
    }

    internal void Tick()
    {
        if (_pending.Count == 0) return;
        foreach (var r in _pending.ToArray()) r.Finish();
        _pending.Clear();
    }
}
