using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>Distance and intersection tests between segments, points, boxes and rays.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-12f;

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) return r.LengthSquared();
        if (a <= Epsilon)
        {
            s = 0f;
            t = MathX.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = MathX.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? MathX.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = MathX.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathX.Clamp01((b - c) / a);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Squared distance from a point to the box [-half, half] around the origin.</summary>
    public static float PointBoxDistanceSq(Vector3 p, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Squared distance from segment a-b to the box [-half, half] around the origin. Along the
    /// segment the squared distance is a convex quadratic between the points where the segment
    /// crosses a face plane, so the minimum is found exactly piece by piece.
    /// </summary>
    public static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            if (d[i] == 0f) continue;
            float lo = (-half[i] - a[i]) / d[i], hi = (half[i] - a[i]) / d[i];
            if (lo > 0f && lo < 1f) cuts[n++] = lo;
            if (hi > 0f && hi < 1f) cuts[n++] = hi;
        }
        cuts[..n].Sort();

        float best = PointBoxDistanceSq(a, half);
        for (int k = 1; k < n; k++)
        {
            float t0 = cuts[k - 1], t1 = cuts[k];
            best = MathF.Min(best, PointBoxDistanceSq(a + d * t1, half));
            if (t1 <= t0) continue;
            // On this piece each axis is either inside its slab or beyond one fixed face.
            var mid = a + d * ((t0 + t1) * 0.5f);
            float curve = 0f, slope = 0f;
            for (int i = 0; i < 3; i++)
            {
                float face = mid[i] > half[i] ? half[i] : mid[i] < -half[i] ? -half[i] : float.NaN;
                if (float.IsNaN(face)) continue;
                curve += d[i] * d[i];
                slope += 2f * d[i] * (a[i] - face);
            }
            if (curve <= 0f) continue;
            float t = Math.Clamp(-slope / (2f * curve), t0, t1);
            best = MathF.Min(best, PointBoxDistanceSq(a + d * t, half));
        }
        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes (centre, half extents, rotation).</summary>
    public static bool BoxesOverlap(Vector3 centerA, Vector3 halfA, Quaternion rotA, Vector3 centerB, Vector3 halfB, Quaternion rotB)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(rotA, axesA);
        Axes(rotB, axesB);

        // r[i, j]: axis i of A expressed along axis j of B; the small bias keeps near-parallel edges stable.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var offset = centerB - centerA;
        var t = new Vector3(Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]));

        for (int i = 0; i < 3; i++)
        {
            float rb = halfB[0] * absR[i * 3] + halfB[1] * absR[i * 3 + 1] + halfB[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > halfA[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = halfA[0] * absR[j] + halfA[1] * absR[3 + j] + halfA[2] * absR[6 + j];
            float proj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + halfB[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = halfA[i1] * absR[i2 * 3 + j] + halfA[i2] * absR[i1 * 3 + j];
                float rb = halfB[j1] * absR[i * 3 + j2] + halfB[j2] * absR[i * 3 + j1];
                float proj = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }

    public static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>Entry distance of a unit ray into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f || b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>
    /// Entry distance of a unit ray into the round side of the cylinder around segment a-b (its
    /// ends are covered by the capsule's end spheres); false when it misses that side.
    /// </summary>
    public static bool RayCylinderSide(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var d = b - a;
        var m = origin - a;
        float dd = Vector3.Dot(d, d), md = Vector3.Dot(m, d), nd = Vector3.Dot(dir, d);
        float qa = dd - nd * nd;
        if (dd <= Epsilon || qa <= Epsilon) return false;
        float qb = dd * Vector3.Dot(m, dir) - nd * md;
        float qc = dd * (m.LengthSquared() - radius * radius) - md * md;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        float along = md + t * nd;
        if (t < 0f || along < 0f || along > dd) return false;
        distance = t;
        normal = Vector3.Normalize(origin + dir * t - (a + d * (along / dd)));
        return true;
    }
}
