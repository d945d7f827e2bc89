using System.Numerics;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

/// <summary>Engine test with helpers to place colliders; frames of one fixed step each.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>A frame that runs exactly one physics step.</summary>
    protected const float StepFrame = 0.02f;

    protected static int Layer(string name) => Layers.Add(name);

    protected static T Body<T>(string name, Vector3 position, string layer = "Default", Action<T>? setup = null) where T : Collider, new()
    {
        var obj = new GameObject(name) { Layer = Layers.Add(layer) };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<T>();
        setup?.Invoke(collider);
        return collider;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, string layer = "Default", bool trigger = false)
        => Body<SphereCollider>(name, position, layer, s => { s.Radius = radius; s.IsTrigger = trigger; });

    protected static void Steps(int count = 1) => Step(count, StepFrame);
}
