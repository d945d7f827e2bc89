using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Round-ended strokes, discs and grown convex shapes, each handed to the draw context as one
/// convex outline, which the backend fills with a soft (anti-aliased) edge.
/// </summary>
public static class Geometry
{
    private const int MaxSegments = 24;
    private static readonly Vector2[] Scratch = new Vector2[2 * MaxSegments + 8];

    /// <summary>Segments for a half circle of this radius in pixels: few for tiny ends, more for big ones.</summary>
    public static int HalfSegments(float radiusPixels)
        => radiusPixels < 2f ? 1 : radiusPixels < 4.5f ? 2 : radiusPixels < 9f ? 3 : Math.Min(MaxSegments / 2, 3 + (int)(radiusPixels / 6f));

    private static readonly Vector2[] Fan = new Vector2[3 * (2 * MaxSegments + 8)];

    /// <summary>A convex outline: with a soft edge, or as bare triangles (cheaper, for fills that sit on an outline).</summary>
    private static void Fill(IDrawContext draw, ReadOnlySpan<Vector2> points, Color color, bool soft)
    {
        if (soft) { draw.Polygon(points, color); return; }
        int k = 0;
        for (int i = 1; i < points.Length - 1; i++)
        {
            Fan[k++] = points[0];
            Fan[k++] = points[i];
            Fan[k++] = points[i + 1];
        }
        draw.Triangles(Fan.AsSpan(0, k), color);
    }

    public static void Disc(IDrawContext draw, Vector2 centre, float radius, Color color, bool soft = true)
    {
        if (radius <= 0f) return;
        int n = 2 * HalfSegments(radius);
        var pts = Scratch.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Fill(draw, pts, color, soft);
    }

    /// <summary>A thick line with round ends (a stadium); a point when both ends meet.</summary>
    public static void Capsule(IDrawContext draw, Vector2 a, Vector2 b, float radius, Color color)
        => Capsule(draw, a, b, radius, radius, color);

    /// <summary>A tapered stroke: round ends of two radii joined by tangent sides.</summary>
    public static void Capsule(IDrawContext draw, Vector2 a, Vector2 b, float ra, float rb, Color color, bool soft = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f || len <= MathF.Abs(ra - rb))
        {
            Disc(draw, len < 0.01f || ra >= rb ? a : b, MathF.Max(ra, rb), color, soft);
            return;
        }
        var u = d / len;
        var n = new Vector2(-u.Y, u.X);
        float baseAngle = MathF.Atan2(n.Y, n.X);
        int seg = HalfSegments(MathF.Max(ra, rb));
        int k = 0;
        // Half circle around b from +n to -n through +u, then around a from -n to +n through -u.
        for (int i = 0; i <= seg; i++)
        {
            float t = baseAngle - i * MathF.PI / seg;
            Scratch[k++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * rb;
        }
        for (int i = 0; i <= seg; i++)
        {
            float t = baseAngle + MathF.PI - i * MathF.PI / seg;
            Scratch[k++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * ra;
        }
        Fill(draw, Scratch.AsSpan(0, k), color, soft);
    }

    /// <summary>A convex polygon grown outwards by <paramref name="grow"/> pixels with mitred corners.</summary>
    public static void ConvexPolygon(IDrawContext draw, ReadOnlySpan<Vector2> points, float grow, Color color, bool soft = true)
    {
        int n = points.Length;
        if (n < 3) return;
        if (grow <= 0f) { Fill(draw, points, color, soft); return; }
        float area = 0f;
        for (int i = 0; i < n; i++) area += Cross(points[i], points[(i + 1) % n]);
        float side = area >= 0f ? 1f : -1f;
        var grown = Scratch.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var n1 = EdgeNormal(prev, cur, side);
            var n2 = EdgeNormal(cur, next, side);
            var m = n1 + n2;
            float ml = m.Length();
            if (ml < 1e-4f) { grown[i] = cur + n1 * grow; continue; }
            m /= ml;
            float cos = Vector2.Dot(m, n1);
            grown[i] = cur + m * (grow / MathF.Max(cos, 0.35f));
        }
        Fill(draw, grown, color, soft);
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float l = d.Length();
        if (l < 1e-5f) return Vector2.Zero;
        d /= l;
        return new Vector2(d.Y, -d.X) * side;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
