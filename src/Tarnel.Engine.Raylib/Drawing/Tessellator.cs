using System.Numerics;
using Color = Tarnel.Engine.Drawing.Color;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// Turns outlines into triangles with a one-pixel soft edge, which reads as anti-aliased without
/// multisampling (too slow on a software renderer). The softness comes from the batch's shape
/// texture (<see cref="TriangleBatch.Edge"/>): texture coordinates that follow the distance to an
/// edge fade it over one pixel centred on the true outline, so a shape keeps its size and a line of
/// thickness t covers t pixels whatever its angle. No thin fringe triangles are needed, which a
/// software renderer pays for dearly: a line segment is one quad, a convex shape one fan.
/// </summary>
internal sealed class Tessellator(TriangleBatch batch)
{
    /// <summary>Sharper corners than this are clipped rather than drawn as long spikes.</summary>
    private const float MiterLimit = 4f;

    private Vector2[] _normals = new Vector2[64];
    private Vector2[] _outer = new Vector2[64];
    private Vector2[] _inner = new Vector2[64];
    private int[] _indices = new int[64];

    /// <summary>Full width of the quad for a band of <paramref name="thickness"/> (one pixel of ramp on each side) and the alpha factor that keeps a thinner band's weight.</summary>
    private static (float Width, float Alpha) Profile(float thickness)
        => (MathF.Max(thickness, 1f) + 1f, Math.Clamp(thickness, 0f, 1f));

    /// <summary>Enough segments that a circle of <paramref name="radius"/> strays less than a quarter pixel from true.</summary>
    private static int Segments(float radius)
    {
        float r = MathF.Max(radius, 0.5f);
        return (int)Math.Clamp(MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.25f / r)), 8f, 256f);
    }

    private static Span<T> Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count) buffer = new T[Math.Max(count, buffer.Length * 2)];
        return buffer.AsSpan(0, count);
    }

    /// <summary>A line through <paramref name="points"/> with mitred joints: one quad per segment.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        int n = points.Length;
        if (n < 2 || thickness <= 0f || color.A == 0) return;
        if (closed && n < 3) closed = false;
        var normals = JointNormals(points, closed);
        var (width, alpha) = Profile(thickness);
        var c = color.Faded(alpha);
        float half = width / 2f, near = 0f, far = width;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            Vector2 a = points[i], b = points[j], na = normals[i] * half, nb = normals[j] * half;
            // u runs with the distance from the left side, v from the right.
            batch.Reserve(6);
            batch.Put(a + na, c, near, far);
            batch.Put(b + nb, c, near, far);
            batch.Put(b - nb, c, far, near);
            batch.Put(a + na, c, near, far);
            batch.Put(b - nb, c, far, near);
            batch.Put(a - na, c, far, near);
        }
    }

    /// <summary>A filled simple polygon (any winding, convex or not) with a soft edge.</summary>
    public void Fill(ReadOnlySpan<Vector2> points, Color color)
    {
        int n = points.Length;
        if (n < 3 || color.A == 0) return;
        float area = SignedArea(points);
        if (MathF.Abs(area) < 1e-4f) return;
        var normals = JointNormals(points, closed: true);
        // Joint normals point to the left of travel; outward is left for clockwise outlines.
        float outward = area > 0f ? -0.5f : 0.5f;
        var outer = Grow(ref _outer, n);
        for (int i = 0; i < n; i++) outer[i] = points[i] + normals[i] * outward;
        if (IsConvex(points)) FillConvex(outer, color);
        else FillConcave(points, outer, area > 0f, color);
    }

    /// <summary>
    /// A fan from the centre over the outline grown by half a pixel. The distance to an edge's line
    /// is linear over its triangle, so coordinates of 0 on the edge and the centre's distance at the
    /// centre fade exactly that edge.
    /// </summary>
    private void FillConvex(ReadOnlySpan<Vector2> outer, Color color)
    {
        var centre = Vector2.Zero;
        foreach (var p in outer) centre += p;
        centre /= outer.Length;
        for (int i = 0; i < outer.Length; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % outer.Length];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-5f) continue;
            float distance = MathF.Abs(d.X * (centre.Y - a.Y) - d.Y * (centre.X - a.X)) / len;
            batch.Reserve(3);
            batch.Put(centre, color, distance, TriangleBatch.Solid);
            batch.Put(a, color, 0f, TriangleBatch.Solid);
            batch.Put(b, color, 0f, TriangleBatch.Solid);
        }
    }

    /// <summary>Ear clipping of the outline shrunk by half a pixel, and a one-pixel quad along each edge.</summary>
    private void FillConcave(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> outer, bool positive, Color color)
    {
        int n = points.Length;
        var inner = Grow(ref _inner, n);
        for (int i = 0; i < n; i++) inner[i] = points[i] * 2f - outer[i];
        Triangulate(points, positive, inner, color);
        const float edge = 0f, inside = 1f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Reserve(6);
            batch.Put(inner[i], color, inside, TriangleBatch.Solid);
            batch.Put(inner[j], color, inside, TriangleBatch.Solid);
            batch.Put(outer[j], color, edge, TriangleBatch.Solid);
            batch.Put(inner[i], color, inside, TriangleBatch.Solid);
            batch.Put(outer[j], color, edge, TriangleBatch.Solid);
            batch.Put(outer[i], color, edge, TriangleBatch.Solid);
        }
    }

    /// <summary>
    /// A band between two radii swept clockwise (on screen) from <paramref name="startDegrees"/>
    /// to <paramref name="endDegrees"/>, 0 at twelve o'clock; soft on both rims. With no inner
    /// radius it is a disc or a pie, drawn as a fan.
    /// </summary>
    public void Arc(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color)
    {
        inner = MathF.Max(inner, 0f);
        if (outer <= inner || color.A == 0 || startDegrees == endDegrees) return;
        float sweep = Math.Clamp(endDegrees - startDegrees, -360f, 360f);
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments(outer) * MathF.Abs(sweep) / 360f));
        float start = startDegrees * MathX.Deg2Rad, step = sweep * MathX.Deg2Rad / steps;
        bool disc = inner <= 0f;
        var (width, alpha) = Profile(outer - inner);
        var c = disc ? color : color.Faded(alpha);
        float mid = (inner + outer) / 2f;
        float r0 = disc ? 0f : MathF.Max(0f, mid - width / 2f), r1 = disc ? outer + 0.5f : mid + width / 2f;
        // A fan triangle's far side is a chord, nearer the centre than the rim by this much.
        float chord = r1 * MathF.Cos(MathF.Abs(step) / 2f);
        float near = 0f, far = r1 - r0;

        var (s0, c0) = MathF.SinCos(start);
        var d0 = new Vector2(s0, -c0);
        for (int i = 1; i <= steps; i++)
        {
            var (s1, c1) = MathF.SinCos(start + step * i);
            var d1 = new Vector2(s1, -c1);
            if (disc)
            {
                batch.Reserve(3);
                batch.Put(centre, c, chord, TriangleBatch.Solid);
                batch.Put(centre + d0 * r1, c, near, TriangleBatch.Solid);
                batch.Put(centre + d1 * r1, c, near, TriangleBatch.Solid);
            }
            else
            {
                // u runs with the distance from the inner rim, v from the outer.
                batch.Reserve(6);
                batch.Put(centre + d0 * r0, c, near, far);
                batch.Put(centre + d1 * r0, c, near, far);
                batch.Put(centre + d1 * r1, c, far, near);
                batch.Put(centre + d0 * r0, c, near, far);
                batch.Put(centre + d1 * r1, c, far, near);
                batch.Put(centre + d0 * r1, c, far, near);
            }
            d0 = d1;
        }
    }

    /// <summary>Per-point unit normals (left of travel), mitred at joints and capped at <see cref="MiterLimit"/>.</summary>
    private ReadOnlySpan<Vector2> JointNormals(ReadOnlySpan<Vector2> points, bool closed)
    {
        int n = points.Length;
        var normals = Grow(ref _normals, n);
        for (int i = 0; i < n; i++)
        {
            bool first = i == 0 && !closed, last = i == n - 1 && !closed;
            var before = first ? Vector2.Zero : EdgeNormal(points[(i + n - 1) % n], points[i]);
            var after = last ? Vector2.Zero : EdgeNormal(points[i], points[(i + 1) % n]);
            if (before == Vector2.Zero) { normals[i] = after; continue; }
            if (after == Vector2.Zero) { normals[i] = before; continue; }
            var sum = before + after;
            float len = sum.Length();
            if (len < 1e-4f) { normals[i] = after; continue; }
            var miter = sum / len;
            float cos = Vector2.Dot(miter, after);
            normals[i] = miter * MathF.Min(1f / MathF.Max(cos, 1e-4f), MiterLimit);
        }
        return normals;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) sum += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return sum / 2f;
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length, sign = 0;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var c = p[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Ear clipping on the true outline, emitting the matching inset vertices.</summary>
    private void Triangulate(ReadOnlySpan<Vector2> points, bool positive, ReadOnlySpan<Vector2> emit, Color color)
    {
        int n = points.Length;
        var left = Grow(ref _indices, n);
        for (int i = 0; i < n; i++) left[i] = i;
        int count = n, guard = 0;
        for (int i = 0; count > 3 && guard < count * 2;)
        {
            int ia = left[(i + count - 1) % count], ib = left[i % count], ic = left[(i + 1) % count];
            if (IsEar(points, left[..count], ia, ib, ic, positive))
            {
                batch.Triangle(emit[ia], emit[ib], emit[ic], color);
                left.Slice(i % count + 1, count - i % count - 1).CopyTo(left[(i % count)..]);
                count--;
                guard = 0;
            }
            else
            {
                i = (i + 1) % count;
                guard++;
            }
        }
        // Self-intersecting leftovers: close with a fan rather than drop them.
        for (int k = 1; k < count - 1; k++) batch.Triangle(emit[left[0]], emit[left[k]], emit[left[k + 1]], color);
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> left, int ia, int ib, int ic, bool positive)
    {
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (positive ? cross <= 0f : cross >= 0f) return false;
        foreach (int k in left)
        {
            if (k == ia || k == ib || k == ic) continue;
            if (InTriangle(p[k], a, b, c)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d2 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        float d3 = (p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
