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

    /// <summary>
    /// How much more than the camera's depth lift the figure rises on screen for each unit of depth
    /// it stands behind <see cref="SpreadFrom"/> (sinks in front of it); 0 draws it where its depth
    /// puts it. Big figures a lane apart would otherwise cover one another whole. Drawing only: the
    /// figure stays where it stands, its shadow and what hangs over it (its health bar) go with it.
    /// </summary>
    public float DepthSpread { get; set; }
    /// <summary>The depth at which a spread figure is drawn where it stands (the middle of the field's lanes).</summary>
    public float SpreadFrom { get; set; }

    /// <summary>The depth the figure is drawn at, over the one it stands at.</summary>
    public float ExtraDepth => DepthSpread * (Transform.Position.Z - SpreadFrom);

    /// <summary>
    /// The least part of its facing a figure shows along the field. Its pieces lie in the plane
    /// of its facing, so one turned deep into the field (closing on a statue from another lane)
    /// would be drawn edge-on as a thin sliver: it is drawn turned back towards the side it faces.
    /// </summary>
    public const float MinProfile = 0.6f;
    private float _side = 1f;

    // Equal depths would otherwise swap places from frame to frame.
    protected override void Awake() => SortingOrder = Context.Service(static () => new DrawingOrder()).Next();

    /// <summary>Seen again as a new figure: in full, unflashed, and drawn in the order a new one would take.</summary>
    protected override void Rearm()
    {
        Awake();
        Alpha = 1f;
        Flash = Color.White;
        FlashAmount = 0f;
        _side = 1f;
    }

    /// <summary>The figures of one game count their drawing order from the start.</summary>
    private sealed class DrawingOrder : utils.Counter;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (!_collected) Collect();
        var origin = Transform.Position;
        float ppu = camera.PixelsPerUnit;
        var view = new View(camera, origin.Z + ExtraDepth, origin, ProfileTurn());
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
            // A flash tints the fills, which painted sprites cannot show: such a figure is drawn shape by shape.
            if (FlashAmount > 0f) DrawChain(draw, chain, view, ppu, far ? colors.Shaded(LineStyle.FarShade) : colors);
            else DrawChainSprites(draw, chain, view, ppu, colors, far);
        }
    }

    /// <summary>The turn about the upright that brings the facing to at least <see cref="MinProfile"/> along the field, as its cosine and sine.</summary>
    private Vector2 ProfileTurn()
    {
        var f = Transform.Forward;
        float length = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (length < 1e-4f) return Vector2.UnitX;
        float fx = f.X / length, fz = f.Z / length;
        // Straight into the field it keeps the side it last looked to.
        if (MathF.Abs(fx) > 0.05f) _side = MathF.Sign(fx);
        if (MathF.Abs(fx) >= MinProfile) return Vector2.UnitX;
        float tx = _side * MinProfile, tz = MathF.CopySign(MathF.Sqrt(1f - MinProfile * MinProfile), fz);
        return new Vector2(fx * tx + fz * tz, fz * tx - fx * tz);
    }

    private static bool DrawsAfter(Chain a, Chain b) => a.IsLeg != b.IsLeg ? b.IsLeg : a.Depth < b.Depth;

    private FigureColors BaseColors()
    {
        var m = _body?.material ?? Material.Black;
        return new FigureColors(m.Body, m.Trim, Skin);
    }

    /// <summary>The ground shadow: a painted disc, flattened like the ground.</summary>
    private static readonly Piece ShadowDisc = new Piece().Disc(Vector2.Zero, 1f, Palette.Shadow, outlined: false);

    private void DrawShadow(IDrawContext draw, in View view, float ppu)
    {
        if (ShadowRadius <= 0f || _shadow == null || !_shadow.GameObject.ActiveInHierarchy) return;
        float rx = ShadowRadius * ppu * MathF.Abs(Transform.LossyScale.X);
        if (PieceAtlas.Shared.Get(draw, ShadowDisc, default, rx, ink: false) is not { } sprite) return;
        PieceAtlas.Place(draw, sprite, view.ToScreen(_shadow.Position), new Vector2(rx, 0f), new Vector2(0f, -rx * 0.28f), Color.White.Faded(Alpha));
    }

    /// <summary>Each active piece as its painted outline sprite, then each as its fill sprite, turned with its bone.</summary>
    private void DrawChainSprites(IDrawContext draw, Chain chain, in View view, float ppu, in FigureColors colors, bool far)
    {
        var atlas = PieceAtlas.Shared;
        byte shade = (byte)(255 * (far ? LineStyle.FarShade : 1f));
        var tint = new Color(shade, shade, shade, (byte)(255 * MathX.Clamp01(Alpha)));
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var piece in chain.Pieces)
            {
                if (!piece.IsActiveAndEnabled || piece.Shapes.Count == 0) continue;
                var t = piece.Transform;
                float scale = MathF.Abs(t.LossyScale.X) * ppu;
                if (atlas.Get(draw, piece, colors, scale, ink: pass == 0) is not { } sprite) continue;
                // The view is affine: three points give the whole mapping of the piece's plane.
                var origin = view.ToScreen(t.TransformPoint(Vector3.Zero));
                var forward = view.ToScreen(t.TransformPoint(Vector3.UnitZ)) - origin;
                var up = view.ToScreen(t.TransformPoint(Vector3.UnitY)) - origin;
                PieceAtlas.Place(draw, sprite, origin, forward, up, tint);
            }
        }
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
            // By index: the list's enumerator through its interface would be boxed for every piece a frame.
            var shapes = piece.Shapes;
            for (int n = 0; n < shapes.Count; n++)
            {
                var s = shapes[n];
                var color = Tint(s.Paint.Resolve(colors));
                switch (s.Kind)
                {
                    case ShapeKind.Polygon:
                        EnsurePoints(used + s.Points.Length);
                        var min = new Vector2(float.MaxValue);
                        var max = new Vector2(float.MinValue);
                        for (int k = 0; k < s.Points.Length; k++)
                        {
                            var p = view.ToScreen(t.TransformPoint(s.Points[k]));
                            _points[used + k] = p;
                            min = Vector2.Min(min, p);
                            max = Vector2.Max(max, p);
                        }
                        var size = max - min;
                        _screen.Add(new ScreenShape(s.Kind, default, default, 0, 0, used, s.Points.Length, color, Detail(s.Outlined, size.X + size.Y)));
                        used += s.Points.Length;
                        break;
                    default:
                        float ra = s.RadiusA * scale, rb = s.RadiusB * scale;
                        _screen.Add(new ScreenShape(s.Kind, view.ToScreen(t.TransformPoint(s.A)), view.ToScreen(t.TransformPoint(s.B)),
                            ra, rb, 0, 0, color, Detail(s.Outlined, 4f * MathF.Max(ra, rb))));
                        break;
                }
            }
        }
        if (_screen.Count == 0) return;
        var ink = Palette.Ink.Faded(Alpha);
        float grow = LineStyle.OutlinePixels;
        foreach (var s in _screen) if (s.Edge == Edge.Outlined) Emit(draw, s, grow, ink, soft: true);
        // Fills lie on the soft ink outline, and specks are too small to show an edge: only larger details get a soft one.
        foreach (var s in _screen) Emit(draw, s, 0f, s.Color, soft: s.Edge == Edge.Soft);
    }

    private void Emit(IDrawContext draw, in ScreenShape s, float grow, Color color, bool soft)
    {
        switch (s.Kind)
        {
            case ShapeKind.Stroke: Geometry.Capsule(draw, s.A, s.B, s.RadiusA + grow, s.RadiusB + grow, color, soft); break;
            case ShapeKind.Disc: Geometry.Disc(draw, s.A, s.RadiusA + grow, color, soft); break;
            case ShapeKind.Polygon: Geometry.ConvexPolygon(draw, _points.AsSpan(s.First, s.Count), grow, color, soft); break;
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

    /// <summary>
    /// How a shape's edge is drawn at its present size: outlined in ink; a detail large enough
    /// for a soft edge; or a speck (a few pixels) drawn plainly, its outline left to the shapes around it.
    /// </summary>
    private static Edge Detail(bool outlined, float pixels)
        => pixels < LineStyle.SpeckPixels ? Edge.Plain : outlined ? Edge.Outlined : Edge.Soft;

    private enum Edge
    {
        Plain,
        Soft,
        Outlined,
    }

    private readonly record struct ScreenShape(ShapeKind Kind, Vector2 A, Vector2 B, float RadiusA, float RadiusB, int First, int Count, Color Color, Edge Edge);
}
