using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Draws a figure: every active <see cref="Piece"/> under the object, grouped into chains
/// (each arm, each leg, the trunk), far chains first and slightly darker. Each chain gets an
/// ink outline pass and then its fills, so a near arm stays readable across the chest.
/// Every shape goes out as one convex outline.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    private static readonly string[] ChainRootNames =
        [Skeleton.LClavicle, Skeleton.RClavicle, Skeleton.LThigh, Skeleton.RThigh];
    private static int _nextOrder;

    private readonly List<Chain> _chains = new();
    private Chain[] _sorted = [];
    private readonly List<ScreenShape> _screen = new(64);
    private Vector2[] _points = new Vector2[256];
    private bool _collected;
    private MeshSkin? _body;
    private Transform? _shadow;

    /// <summary>Skin colour of the wearer.</summary>
    public Color Skin { get; set; } = Palette.Skin;
    /// <summary>Whole-figure opacity (death fade).</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Extra tint towards which all fills are pulled (0 = none), used for hit flashes.</summary>
    public Color Flash { get; set; } = Color.White;
    public float FlashAmount { get; set; }
    /// <summary>Radius of the ground shadow in world units; 0 draws none.</summary>
    public float ShadowRadius { get; set; } = 0.32f;
    /// <summary>How far the figure reaches from its origin, for skipping it off screen.</summary>
    public float Reach { get; set; } = 2.5f;

    protected override void Awake()
    {
        // Equal depths would otherwise swap places from frame to frame.
        SortingOrder = ++_nextOrder;
    }

    /// <summary>Call after adding or removing pieces below the figure.</summary>
    public void Rebuild() => _collected = false;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (!_collected) Collect();
        var origin = Transform.Position;
        float ppu = camera.PixelsPerUnit;
        var view = new View(camera, origin.Z);
        var centre = view.ToScreen(origin);
        float reach = Reach * ppu * MathF.Abs(Transform.LossyScale.Y);
        if (centre.X < -reach || centre.X > draw.Width + reach || centre.Y < -reach || centre.Y > draw.Height + reach) return;

        var colors = BaseColors();
        DrawShadow(draw, view, ppu);

        for (int i = 0; i < _chains.Count; i++)
        {
            var c = _chains[i];
            c.Depth = c.Root == Transform ? origin.Z : c.Root.Position.Z;
            _sorted[i] = c;
        }
        // Legs first (a robe or a trunk covers their tops), then far to near; few chains, so insertion sort.
        for (int i = 1; i < _sorted.Length; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_sorted[j], c)) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        foreach (var chain in _sorted)
        {
            bool far = chain.Root != Transform && chain.Depth > origin.Z + 0.01f;
            DrawChain(draw, chain, view, ppu, far ? colors.Shaded(LineStyle.FarShade) : colors);
        }
    }

    private static bool DrawsAfter(Chain a, Chain b) => a.IsLeg != b.IsLeg ? b.IsLeg : a.Depth < b.Depth;

    private FigureColors BaseColors()
    {
        var m = _body?.material ?? Material.Black;
        return new FigureColors(m.Body, m.Trim, Skin);
    }

    private void DrawShadow(IDrawContext draw, in View view, float ppu)
    {
        if (ShadowRadius <= 0f || _shadow == null || !_shadow.GameObject.ActiveInHierarchy) return;
        var p = _shadow.Position;
        var c = view.ToScreen(p);
        float rx = ShadowRadius * ppu * MathF.Abs(Transform.LossyScale.X);
        Span<Vector2> ring = stackalloc Vector2[16];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * MathF.Tau / ring.Length;
            ring[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * rx * 0.28f);
        }
        draw.Polygon(ring, Palette.Shadow.Faded(Alpha));
    }

    private void DrawChain(IDrawContext draw, Chain chain, in View view, float ppu, FigureColors colors)
    {
        _screen.Clear();
        int used = 0;
        foreach (var piece in chain.Pieces)
        {
            if (!piece.IsActiveAndEnabled) continue;
            var t = piece.Transform;
            float scale = MathF.Abs(t.LossyScale.X) * ppu;
            foreach (var s in piece.Shapes)
            {
                var color = Tint(s.Paint.Resolve(colors));
                switch (s.Kind)
                {
                    case ShapeKind.Polygon:
                        EnsurePoints(used + s.Points.Length);
                        for (int k = 0; k < s.Points.Length; k++) _points[used + k] = view.ToScreen(t.TransformPoint(s.Points[k]));
                        _screen.Add(new ScreenShape(s.Kind, default, default, 0, 0, used, s.Points.Length, color, s.Outlined));
                        used += s.Points.Length;
                        break;
                    default:
                        _screen.Add(new ScreenShape(s.Kind, view.ToScreen(t.TransformPoint(s.A)), view.ToScreen(t.TransformPoint(s.B)),
                            s.RadiusA * scale, s.RadiusB * scale, 0, 0, color, s.Outlined));
                        break;
                }
            }
        }
        if (_screen.Count == 0) return;
        var ink = Palette.Ink.Faded(Alpha);
        float grow = LineStyle.OutlinePixels;
        foreach (var s in _screen) if (s.Outlined) Emit(draw, s, grow, ink);
        foreach (var s in _screen) Emit(draw, s, 0f, s.Color);
    }

    private void Emit(IDrawContext draw, in ScreenShape s, float grow, Color color)
    {
        switch (s.Kind)
        {
            case ShapeKind.Stroke: Geometry.Capsule(draw, s.A, s.B, s.RadiusA + grow, s.RadiusB + grow, color); break;
            case ShapeKind.Disc: Geometry.Disc(draw, s.A, s.RadiusA + grow, color); break;
            case ShapeKind.Polygon: Geometry.ConvexPolygon(draw, _points.AsSpan(s.First, s.Count), grow, color); break;
        }
    }

    private Color Tint(Color c)
    {
        if (FlashAmount > 0f) c = Color.Lerp(c, Flash with { A = c.A }, FlashAmount);
        return Alpha < 1f ? c.Faded(Alpha) : c;
    }

    private void EnsurePoints(int n)
    {
        if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
    }

    private void Collect()
    {
        _chains.Clear();
        var trunk = new Chain(Transform);
        _chains.Add(trunk);
        _body = Transform.Find(Skeleton.Body)?.GameObject.GetComponent<MeshSkin>();
        _shadow = Transform.Find(Skeleton.Shadow);
        foreach (var piece in GameObject.GetComponentsInChildren<Piece>(includeInactive: true))
            ChainOf(piece.Transform, trunk).Pieces.Add(piece);
        foreach (var c in _chains)
        {
            // Stable, so pieces of equal order keep the order in which they were hung.
            var ordered = c.Pieces.OrderBy(static p => p.Order).ToList();
            c.Pieces.Clear();
            c.Pieces.AddRange(ordered);
        }
        _sorted = new Chain[_chains.Count];
        _collected = true;
    }

    private Chain ChainOf(Transform t, Chain trunk)
    {
        for (var p = t; p != null && p != Transform; p = p.Parent)
        {
            if (Array.IndexOf(ChainRootNames, p.Name) < 0) continue;
            foreach (var c in _chains) if (c.Root == p) return c;
            var chain = new Chain(p);
            _chains.Add(chain);
            return chain;
        }
        return trunk;
    }

    private sealed class Chain(Transform root)
    {
        public readonly Transform Root = root;
        public readonly bool IsLeg = root.Name is Skeleton.LThigh or Skeleton.RThigh;
        public readonly List<Piece> Pieces = new();
        public float Depth;
    }

    private readonly record struct ScreenShape(ShapeKind Kind, Vector2 A, Vector2 B, float RadiusA, float RadiusB, int First, int Count, Color Color, bool Outlined);
}
