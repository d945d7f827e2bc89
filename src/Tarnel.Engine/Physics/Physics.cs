using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// Queries against the current game's colliders enabled now, at their present poses (moves made
/// since the last physics step count; see <see cref="PhysicsWorld"/>). Triggers are found too
/// unless <c>hitTriggers</c> is false.
/// </summary>
public static class Physics
{
    /// <summary>A mask that lets every layer through.</summary>
    public const int AllLayers = ~0;
    /// <summary>Height of the ground plane that character controllers stand on.</summary>
    public const float GroundHeight = 0f;

    private static PhysicsWorld S => EngineContext.Current.Physics;

    /// <summary>Downward acceleration that <see cref="CharacterController.SimpleMove"/> applies, units/s².</summary>
    public static float Gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. Colliders that contain the origin are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
        => S.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> that reaches within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
        => S.OverlapSphere(center, radius, layerMask, hitTriggers);

    /// <summary>
    /// <see cref="OverlapSphere"/> into the caller's <paramref name="results"/>: returns how many were
    /// written, at most its length (the rest are left out).
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true)
        => S.OverlapSphereNonAlloc(center, radius, results, layerMask, hitTriggers);
}
