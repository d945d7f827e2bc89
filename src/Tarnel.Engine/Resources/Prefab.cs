using System.Numerics;
using Tarnel.Engine.Scenes;

namespace Tarnel.Engine;

/// <summary>A template: code that builds an object tree on demand, registered under a resource path.</summary>
public sealed class Prefab(string path, Func<Transform?, GameObject> build)
{
    public string Path { get; } = path;

    /// <summary>Builds a new copy under <paramref name="parent"/> (scene root when null) and brings it up.</summary>
    public GameObject Instantiate(Transform? parent = null) => SceneManager.Build(() => build(parent));

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return SceneManager.Build(() =>
        {
            var obj = build(parent);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            return obj;
        });
    }

    public override string ToString() => Path;
}
