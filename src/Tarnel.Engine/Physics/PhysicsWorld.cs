namespace Tarnel.Engine.Physics;

/// <summary>The physics step: moves bodies and delivers trigger contacts.</summary>
public static class PhysicsWorld
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
