using System.Numerics;

namespace tarnel.art;

/// <summary>Point lists for round shapes in a piece's side view (angles in degrees, 0 = forward, 90 = up).</summary>
public static class Arcs
{
    /// <summary>Points on a circle from <paramref name="from"/> to <paramref name="to"/> degrees, ends included.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int segments = 10)
        => Ellipse(centre, radius, radius, from, to, segments);

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, float from = 0f, float to = 360f, int segments = 16)
    {
        bool closed = MathF.Abs(to - from) >= 360f;
        int n = closed ? segments : segments + 1;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (from + (to - from) * i / segments) * MathF.PI / 180f;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }

    /// <summary>A cap over a head: the upper part of a circle closed by a straight rim.</summary>
    public static Vector2[] Dome(Vector2 centre, float radius, float rimAngle = 0f)
        => Arc(centre, radius, -rimAngle, 180f + rimAngle, 12);

    /// <summary>A curved stroke drawn as consecutive strokes along a quadratic curve.</summary>
    public static Piece Curve(this Piece piece, Vector2 a, Vector2 control, Vector2 b, float ra, float rb, Paint paint, int segments = 6)
    {
        var prev = a;
        for (int i = 1; i <= segments; i++)
        {
            float t = (float)i / segments;
            var p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
            piece.Stroke(prev, p, ra + (rb - ra) * (t - 1f / segments), ra + (rb - ra) * t, paint);
            prev = p;
        }
        return piece;
    }
}
