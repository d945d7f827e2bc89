using Tarnel.Engine.Scenes;

namespace Tarnel.Engine;

/// <summary>Templates by resource path ("Prefabs/…"), registered by the game at start.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Prefab> Prefabs = new(StringComparer.Ordinal);

    /// <summary>Registers a builder; it must create its root under the parent it is given.</summary>
    public static Prefab Register(string path, Func<Transform?, GameObject> build)
    {
        var prefab = new Prefab(path, build);
        Prefabs[path] = prefab;
        return prefab;
    }

    public static bool Contains(string path) => Prefabs.ContainsKey(path);

    /// <summary>Every registered resource path.</summary>
    public static IEnumerable<string> Paths => Prefabs.Keys;

    /// <summary>Forgets the template at <paramref name="path"/>; what was created from it stays.</summary>
    public static bool Unregister(string path) => Prefabs.Remove(path);

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public static Prefab? Load(string path) => Prefabs.GetValueOrDefault(path);

    /// <summary>Creates the template at <paramref name="path"/>; null (and a log error) when it is unknown.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        var prefab = Load(path);
        if (prefab == null)
        {
            Diagnostics.Log.Error($"No template at resource path {path}");
            return null;
        }
        return prefab.Instantiate(parent);
    }

    /// <summary>Completes on the next frame; the templates are code, so there is nothing to read.</summary>
    public static ResourceRequest LoadAsync(string path)
    {
        var request = new ResourceRequest(path, Load(path));
        Pending.Add(request);
        return request;
    }

    private static readonly List<ResourceRequest> Pending = new();

    internal static void Tick()
    {
        if (Pending.Count == 0) return;
        foreach (var r in Pending.ToArray()) r.Finish();
        Pending.Clear();
    }

    internal static void Reset(bool clearRegistry)
    {
        Pending.Clear();
        if (clearRegistry) Prefabs.Clear();
    }
}

public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, Prefab? asset) : base(path) => Asset = asset;
    public Prefab? Asset { get; }
    internal void Finish() => Complete();
}
