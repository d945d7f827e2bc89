/*
 * Gives colliders one immutable world-space form, so that overlap and ray tests need not know
 * which collider type they came from. The factory methods work out the enclosing bounds together
 * with the shape; the physics step and the queries compare those bounds first and run the exact
 * test only when they meet. Overlaps and Raycast then choose the capsule or box maths from IsBox,
 * leaving the distance work to Geometry.
 */
using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// A collider as it stands in the world: a capsule (a segment swept by a radius; a sphere when the
/// segment is a point) or an oriented box.
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    /// <summary>Capsule: the segment's ends (equal for a sphere). Box: <see cref="A"/> is the centre.</summary>
    public readonly Vector3 A, B;
    /// <summary>
    /// Zero for a box.
    /// </summary>
    public readonly float Radius;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;
    /// <summary>
    /// World-axis box around the whole shape; the physics step sorts and sweeps by its X range, so
    /// it must never be smaller than the shape.
    /// </summary>
    public readonly Bounds Bounds;

    private WorldShape(bool isBox, Vector3 a, Vector3 b, float radius, Vector3 halfExtents, Quaternion rotation, Bounds bounds)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
        HalfExtents = halfExtents;
        Rotation = rotation;
        Bounds = bounds;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Segment(center, center, radius);

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along the unit <paramref name="axis"/>.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float height)
    {
        // Height 2 with radius 0.5 puts the segment ends 0.5 from the centre, and the caps reach
        // 1. A height below twice the radius clamps to 0 and leaves a sphere.
        float reach = MathF.Max(0f, height * 0.5f - radius);
        return Segment(center - axis * reach, center + axis * reach, radius);
    }

    private static WorldShape Segment(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        var bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        return new WorldShape(false, a, b, radius, Vector3.Zero, Quaternion.Identity, bounds);
    }

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        Geometry.Axes(rotation, axes);
        // Adds up how far each turned axis reaches along the world axes: half extents of 1 turned
        // 45° about Y reach about 1.41 on X and Z.
        var reach = Vector3.Abs(axes[0]) * halfExtents.X + Vector3.Abs(axes[1]) * halfExtents.Y + Vector3.Abs(axes[2]) * halfExtents.Z;
        return new WorldShape(true, center, center, 0f, halfExtents, rotation, new Bounds(center - reach, center + reach));
    }

    /// <summary>
    /// Shapes that just touch count as overlapping in the capsule tests. A mixed pair is always
    /// handed to the capsule's side, since OverlapsBox reads this shape as the segment.
    /// </summary>
    public bool Overlaps(in WorldShape other)
    {
        if (IsBox && other.IsBox) return Geometry.BoxesOverlap(A, HalfExtents, Rotation, other.A, other.HalfExtents, other.Rotation);
        if (IsBox) return other.OverlapsBox(this);
        if (other.IsBox) return OverlapsBox(other);
        float reach = Radius + other.Radius;
        return Geometry.SegmentSegmentDistanceSq(A, B, other.A, other.B) <= reach * reach;
    }

    private bool OverlapsBox(in WorldShape box)
    {
        // The conjugate undoes a unit rotation, so in this frame the box is axis-aligned around
        // the origin.
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(A - box.A, toLocal);
        var b = Vector3.Transform(B - box.A, toLocal);
        return Geometry.SegmentBoxDistanceSq(a, b, box.HalfExtents) <= Radius * Radius;
    }

    /// <summary>
    /// Where a ray with unit <paramref name="dir"/> enters the shape. A ray that starts inside the
    /// shape does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
        => IsBox ? RaycastBox(origin, dir, out distance, out normal) : RaycastCapsule(origin, dir, out distance, out normal);

    private bool RaycastCapsule(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        // A segment of no length stands for the origin point.
        if (Geometry.SegmentSegmentDistanceSq(origin, origin, A, B) < Radius * Radius) return false;
        if (Geometry.RayCylinderSide(origin, dir, A, B, Radius, out float side, out var sideNormal))
        {
            distance = side;
            normal = sideNormal;
        }
        // Each cap replaces the result only when strictly nearer, so the nearest of side and caps
        // remains.
        EndSphere(A, origin, dir, ref distance, ref normal);
        EndSphere(B, origin, dir, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    private void EndSphere(Vector3 center, Vector3 origin, Vector3 dir, ref float distance, ref Vector3 normal)
    {
        if (!Geometry.RaySphere(origin, dir, center, Radius, out float t) || t >= distance) return;
        distance = t;
        normal = MathX.NormalizedOrZero(origin + dir * t - center);
    }

    private bool RaycastBox(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var toLocal = Quaternion.Conjugate(Rotation);
        var o = Vector3.Transform(origin - A, toLocal);
        var d = Vector3.Transform(dir, toLocal);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int face = -1;
        for (int i = 0; i < 3; i++)
        {
            float e = HalfExtents[i];
            // A ray almost parallel to this pair of faces would divide by nearly zero; it can only
            // hit if it starts between them.
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > e) return false;
                continue;
            }
            // With half extent 1, start -3 and direction 1, the ray enters at 2 and leaves at 4.
            // The latest entry over the three axes is the hit, unless it comes after the earliest
            // exit.
            float t1 = (-e - o[i]) / d[i], t2 = (e - o[i]) / d[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                face = i;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // Rejects a box behind the ray or around its origin. Past here face is set, because enter
        // stays at negative infinity until an axis supplies it.
        if (enter < 0f) return false;
        var local = Vector3.Zero;
        local[face] = d[face] > 0f ? -1f : 1f;
        distance = enter;
        normal = Vector3.Transform(local, Rotation);
        return true;
    }
}
