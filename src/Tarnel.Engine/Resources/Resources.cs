using Tarnel.Engine.Scenes;

namespace Tarnel.Engine;

/// <summary>The current game's templates by resource path ("Prefabs/…"), registered by the game at start.</summary>
public static class Resources
{
    private static ResourceState S => EngineContext.Current.Resources;

    /// <summary>Registers a builder; it must create its root under the parent it is given.</summary>
    public static Prefab Register(string path, Func<Transform?, GameObject> build) => S.Register(path, build);

    public static bool Contains(string path) => S.Contains(path);

    /// <summary>Every registered resource path.</summary>
    public static IEnumerable<string> Paths => S.Paths;

    /// <summary>Forgets the template at <paramref name="path"/>; what was created from it stays.</summary>
    public static bool Unregister(string path) => S.Unregister(path);

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public static Prefab? Load(string path) => S.Load(path);

    /// <summary>Creates the template at <paramref name="path"/>; null (and a log error) when it is unknown.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => S.Instantiate(path, parent);

    /// <summary>Completes on the next frame; the templates are code, so there is nothing to read.</summary>
    public static ResourceRequest LoadAsync(string path) => S.LoadAsync(path);
}

public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, Prefab? asset) : base(path) => Asset = asset;
    public Prefab? Asset { get; }
    internal void Finish() => Complete();
}
