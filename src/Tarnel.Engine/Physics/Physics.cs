using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// Queries against the colliders enabled now, at their present poses (moves made since the last
/// physics step count). Triggers are found too unless <c>hitTriggers</c> is false.
/// </summary>
public static class Physics
{
    /// <summary>A mask that lets every layer through.</summary>
    public const int AllLayers = ~0;
    /// <summary>Height of the ground plane that character controllers stand on.</summary>
    public const float GroundHeight = 0f;
    private const float DefaultGravity = 9.81f;

    private static readonly List<Collider> Found = new(32);

    /// <summary>Downward acceleration that <see cref="CharacterController.SimpleMove"/> applies, units/s².</summary>
    public static float Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. Colliders that contain the origin are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var dir = MathX.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        float nearest = maxDistance;
        bool any = false;
        // A short ray (an arrow's step) meets only the shapes whose boxes reach the box around it.
        bool bounded = float.IsFinite(maxDistance);
        var end = origin + dir * (bounded ? maxDistance : 0f);
        var reach = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var bodies = PhysicsWorld.OnLayer(layer)!;
            if (bounded && !bodies.MayMeet(reach)) continue;
            for (int i = 0; i < bodies.Count; i++)
            {
                var c = bodies[i].Body;
                // Filed under a layer of the mask already: only the trigger setting is left to check.
                if (!hitTriggers && c.IsTrigger) continue;
                if (bounded && !bodies.BoundsAt(i).Intersects(reach)) continue;
                ref readonly var shape = ref c.Shape;
                if (!shape.Raycast(origin, dir, out float distance, out var normal) || distance > nearest) continue;
                // Of two bodies met at the same distance the older one counts, whatever their layers.
                if (any && distance == nearest && c.Id > hit.Collider.Id) continue;
                nearest = distance;
                any = true;
                hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            }
        }
        return any;
    }

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> that reaches within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        Found.Clear();
        var probe = WorldShape.Sphere(center, radius);
        var bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (Touches(bodies[i], probe, layerMask, hitTriggers)) Found.Add(bodies[i]);
        var result = Found.Count == 0 ? [] : Found.ToArray();
        Found.Clear();
        return result;
    }

    /// <summary>
    /// <see cref="OverlapSphere"/> into the caller's <paramref name="results"/>: returns how many were
    /// written, at most its length (the rest are left out).
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        int count = 0;
        var probe = WorldShape.Sphere(center, radius);
        var bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count && count < results.Length; i++)
            if (Touches(bodies[i], probe, layerMask, hitTriggers)) results[count++] = bodies[i];
        return count;
    }

    private static bool Touches(Collider c, in WorldShape probe, int layerMask, bool hitTriggers)
    {
        if (!Accepts(c, layerMask, hitTriggers)) return false;
        ref readonly var shape = ref c.Shape;
        return shape.Bounds.Intersects(probe.Bounds) && shape.Overlaps(probe);
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
        => (hitTriggers || !c.IsTrigger) && Layers.InMask(c.GameObject.Layer, layerMask);

    internal static void Reset() => Gravity = DefaultGravity;
}
