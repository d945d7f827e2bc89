using System.Numerics;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>
/// A drawn part of a figure hung under a bone: a limb, a helmet, a sword. Shapes are given in
/// side view, as (forward, up) pairs in the piece's space, so they swing with the bone above.
/// The figure's renderer draws every active piece; switching an equipment level is just
/// activating another piece object.
/// </summary>
public sealed class Piece : Component
{
    private readonly List<Shape> _shapes = new();
    private long _signature;

    public IReadOnlyList<Shape> Shapes => _shapes;

    /// <summary>
    /// A fingerprint of the shapes: pieces built alike (the same helmet on a hundred heads) share
    /// it, and with it their painted sprites.
    /// </summary>
    public long Signature => _signature != 0 ? _signature : _signature = Fingerprint();

    /// <summary>Order within the bone's chain: negative behind the limb, positive in front.</summary>
    public int Order { get; set; }

    public static Vector3 Side(Vector2 p) => new(0f, p.Y, p.X);

    public Piece Stroke(Vector2 a, Vector2 b, float radius, Paint paint) => Stroke(a, b, radius, radius, paint);

    public Piece Stroke(Vector2 a, Vector2 b, float radiusA, float radiusB, Paint paint, bool outlined = true)
    {
        _signature = 0;
        _shapes.Add(new Shape { Kind = ShapeKind.Stroke, A = Side(a), B = Side(b), RadiusA = radiusA, RadiusB = radiusB, Paint = paint, Outlined = outlined });
        return this;
    }

    public Piece Disc(Vector2 centre, float radius, Paint paint, bool outlined = true)
    {
        _signature = 0;
        _shapes.Add(new Shape { Kind = ShapeKind.Disc, A = Side(centre), RadiusA = radius, Paint = paint, Outlined = outlined });
        return this;
    }

    /// <summary>A convex polygon; points in order around it.</summary>
    public Piece Poly(Paint paint, params Vector2[] points) => AddPolygon(paint, true, points);

    /// <summary>A convex detail inside the silhouette, drawn without an outline of its own.</summary>
    public Piece Inlay(Paint paint, params Vector2[] points) => AddPolygon(paint, false, points);

    private Piece AddPolygon(Paint paint, bool outlined, Vector2[] points)
    {
        _signature = 0;
        var p = new Vector3[points.Length];
        for (int i = 0; i < p.Length; i++) p[i] = Side(points[i]);
        _shapes.Add(new Shape { Kind = ShapeKind.Polygon, Points = p, Paint = paint, Outlined = outlined });
        return this;
    }

    public void Clear()
    {
        _shapes.Clear();
        _signature = 0;
    }

    private long Fingerprint()
    {
        // FNV-1a over every number that decides how the piece looks.
        ulong h = 14695981039346656037UL;
        void Mix(uint v)
        {
            h ^= v;
            h *= 1099511628211UL;
        }
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        void MixPoint(Vector3 p) { MixFloat(p.X); MixFloat(p.Y); MixFloat(p.Z); }
        foreach (var s in _shapes)
        {
            Mix((uint)s.Kind);
            MixPoint(s.A);
            MixPoint(s.B);
            MixFloat(s.RadiusA);
            MixFloat(s.RadiusB);
            foreach (var p in s.Points) MixPoint(p);
            Mix((uint)s.Paint.Kind);
            Mix((uint)(s.Paint.Color.R | s.Paint.Color.G << 8 | s.Paint.Color.B << 16 | s.Paint.Color.A << 24));
            Mix(s.Outlined ? 1u : 0u);
        }
        return (long)(h | 1UL);
    }
}
