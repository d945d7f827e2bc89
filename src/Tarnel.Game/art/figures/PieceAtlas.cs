using Tarnel.Engine;
using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Pieces painted once, at the present pixel scale and in a figure's colours, into atlas pages;
/// afterwards each piece is one textured quad turned with its bone. A figure then costs the
/// renderer a few dozen triangles instead of several hundred, which is what lets a software
/// rasteriser keep up with two full armies. Each piece has two sprites: its ink outline (every
/// outlined shape grown by the line weight) and its fills, so a chain can still be drawn outline
/// first and fills over it.
/// </summary>
public sealed class PieceAtlas
{
    public const int PageSize = 2048;
    /// <summary>
    /// A page starts this tall and grows by as much when it is full, up to <see cref="PageSize"/>:
    /// a battle needs about a third of one page, and a software renderer keeps every texel in main memory.
    /// </summary>
    public const int PageStep = 128;
    private const int MaxPages = 4;
    private const int Padding = 2;

    /// <summary>The current game's atlas; all its figures share it.</summary>
    public static PieceAtlas Shared => EngineContext.Current.Service(static () => new PieceAtlas());

    /// <summary>Where a sprite lies in its page, and the piece-space rectangle (forward, up) it covers.</summary>
    public readonly record struct Sprite(int Texture, Rect Source, Vector2 Min, Vector2 Max);

    private readonly record struct Key(long Shapes, FigureColors Colors, int Scale, bool Ink);

    private readonly Dictionary<Key, Sprite?> _sprites = new();
    private readonly List<int> _pages = new();
    private IDrawContext? _owner;
    /// <summary>Width of a column of the skyline: sprites start on its multiples.</summary>
    private const int Column = 4;
    /// <summary>For each column of the page being filled, the first row free all the way down.</summary>
    private readonly int[] _skyline = new int[PageSize / Column];
    private int _pageHeight;

    /// <summary>Sprites painted since the atlas was last emptied.</summary>
    public int Count => _sprites.Count;

    /// <summary>Height of the page being filled (0 before the first).</summary>
    public int PageHeight => _pageHeight;

    /// <summary>
    /// The sprite of <paramref name="piece"/>'s outline (<paramref name="ink"/>) or fills at
    /// <paramref name="pixelsPerUnit"/>; painted now if it is new. None when there is nothing to paint.
    /// </summary>
    public Sprite? Get(IDrawContext draw, Piece piece, in FigureColors colors, float pixelsPerUnit, bool ink)
    {
        if (!ReferenceEquals(draw, _owner)) Reset(draw);
        // Half a pixel per unit apart is as close as zoom levels come; nearer ones share sprites.
        var key = new Key(piece.Signature, colors, (int)MathF.Round(pixelsPerUnit * 2f), ink);
        if (_sprites.TryGetValue(key, out var found)) return found;
        var sprite = Paint(draw, piece, colors, key.Scale / 2f, ink);
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Draws a sprite on the screen: piece-space point (f, u) goes to
    /// <paramref name="origin"/> + f·<paramref name="forward"/> + u·<paramref name="up"/>.
    /// </summary>
    public static void Place(IDrawContext draw, in Sprite sprite, Vector2 origin, Vector2 forward, Vector2 up, Color tint)
    {
        var (lo, hi) = (sprite.Min, sprite.Max);
        draw.TextureQuad(sprite.Texture, sprite.Source,
            origin + forward * lo.X + up * hi.Y, origin + forward * hi.X + up * hi.Y,
            origin + forward * hi.X + up * lo.Y, origin + forward * lo.X + up * lo.Y, tint);
    }

    /// <summary>
    /// Forgets every sprite and frees the pages, drawing on with the same context: figures shown at
    /// a scale that is gone (a story page's) would otherwise hold their room until the atlas is full.
    /// </summary>
    public void Clear() => Reset(_owner);

    /// <summary>Forgets every sprite and frees the pages (the window or its context went away, or the zoom changed a lot).</summary>
    public void Reset(IDrawContext? draw)
    {
        if (_owner != null) foreach (int page in _pages) _owner.DestroyTexture(page);
        _pages.Clear();
        _sprites.Clear();
        _owner = draw;
        _pageHeight = 0;
        Array.Clear(_skyline);
    }

    private Sprite? Paint(IDrawContext draw, Piece piece, in FigureColors colors, float scale, bool ink)
    {
        if (!Bounds(piece, scale, ink, out var min, out var max)) return null;
        int w = (int)MathF.Ceiling((max.X - min.X) * scale) + 2 * Padding;
        int h = (int)MathF.Ceiling((max.Y - min.Y) * scale) + 2 * Padding;
        if (w > PageSize || h > PageSize) return null;
        if (!Place(draw, w, h, out int page, out var slot)) return null;

        // The sprite's rectangle in piece space, padding included, so the quad maps it exactly.
        float pad = Padding / scale;
        var lo = new Vector2(min.X - pad, max.Y + pad - h / scale);
        var hi = new Vector2(min.X - pad + w / scale, max.Y + pad);
        Vector2 ToSlot(Vector3 p) => new(slot.X + (p.Z - lo.X) * scale, slot.Y + (hi.Y - p.Y) * scale);

        draw.ContinueTexture(page);
        var inkColor = Palette.Ink;
        float grow = ink ? LineStyle.OutlinePixels : 0f;
        Span<Vector2> points = stackalloc Vector2[32];
        foreach (var s in piece.Shapes)
        {
            if (ink && !s.Outlined) continue;
            var color = ink ? inkColor : s.Paint.Resolve(colors);
            switch (s.Kind)
            {
                case ShapeKind.Stroke:
                    Geometry.Capsule(draw, ToSlot(s.A), ToSlot(s.B), s.RadiusA * scale + grow, s.RadiusB * scale + grow, color);
                    break;
                case ShapeKind.Disc:
                    Geometry.Disc(draw, ToSlot(s.A), s.RadiusA * scale + grow, color);
                    break;
                case ShapeKind.Polygon:
                    var pts = s.Points.Length <= points.Length ? points[..s.Points.Length] : new Vector2[s.Points.Length];
                    for (int i = 0; i < pts.Length; i++) pts[i] = ToSlot(s.Points[i]);
                    Geometry.ConvexPolygon(draw, pts, grow, color);
                    break;
            }
        }
        draw.EndTexture();
        // The quad covers what was painted, not the padding around it, which only keeps filtering
        // from reaching a neighbour: thin pieces are half padding, and every covered pixel costs.
        var painted = new Rect(slot.X + Padding, slot.Y + Padding, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
        return new Sprite(page, painted, min, max);
    }

    /// <summary>The piece-space extent of what a sprite paints, margins for the outline and soft edge included.</summary>
    private static bool Bounds(Piece piece, float scale, bool ink, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        float margin = ((ink ? LineStyle.OutlinePixels : 0f) + 1f) / scale;
        bool any = false;
        foreach (var s in piece.Shapes)
        {
            if (ink && !s.Outlined) continue;
            any = true;
            switch (s.Kind)
            {
                case ShapeKind.Stroke:
                    Grow(ref min, ref max, s.A, s.RadiusA + margin);
                    Grow(ref min, ref max, s.B, s.RadiusB + margin);
                    break;
                case ShapeKind.Disc:
                    Grow(ref min, ref max, s.A, s.RadiusA + margin);
                    break;
                case ShapeKind.Polygon:
                    // A mitred corner reaches out further than the outline weight.
                    foreach (var p in s.Points) Grow(ref min, ref max, p, margin * 3f);
                    break;
            }
        }
        return any;
    }

    private static void Grow(ref Vector2 min, ref Vector2 max, Vector3 p, float r)
    {
        var q = new Vector2(p.Z, p.Y);
        min = Vector2.Min(min, q - new Vector2(r));
        max = Vector2.Max(max, q + new Vector2(r));
    }

    /// <summary>
    /// A free rectangle on a page, growing the page when it is full; a full atlas starts over.
    /// Each sprite goes where it stays lowest on the page's skyline: shelves of the height of
    /// their tallest sprite left three fifths of a battle's page empty.
    /// </summary>
    private bool Place(IDrawContext draw, int w, int h, out int page, out Rect slot)
    {
        int x, y;
        // Ends: a sprite no larger than a page fits an empty page of full height.
        while (!Fits(w, h, out x, out y))
        {
            if (_pages.Count > 0 && _pageHeight < PageSize) Grow(draw);
            else if (!NewPage(draw))
            {
                // Every page is full: the figures on screen now paint again what they need.
                Reset(draw);
                NewPage(draw);
            }
        }
        page = _pages[^1];
        slot = new Rect(x, y, w, h);
        Array.Fill(_skyline, y + h, x / Column, Columns(w));
        return true;
    }

    private static int Columns(int w) => (w + Column - 1) / Column;

    /// <summary>The lowest place for a w × h sprite on the page being filled (leftmost of equals), if it fits the page's height.</summary>
    private bool Fits(int w, int h, out int x, out int y)
    {
        x = 0;
        y = int.MaxValue;
        if (_pages.Count == 0) return false;
        int span = Columns(w);
        for (int c = 0; c + span <= _skyline.Length; c++)
        {
            int top = 0;
            for (int k = c; k < c + span && top < y; k++) top = Math.Max(top, _skyline[k]);
            if (top < y)
            {
                y = top;
                x = c * Column;
            }
        }
        return y + h <= _pageHeight;
    }

    /// <summary>Makes the page being filled taller; what it holds stays where it was, so its sprites stay valid.</summary>
    private void Grow(IDrawContext draw)
    {
        _pageHeight = Math.Min(PageSize, _pageHeight + PageStep);
        draw.ResizeTexture(_pages[^1], PageSize, _pageHeight);
    }

    private bool NewPage(IDrawContext draw)
    {
        if (_pages.Count >= MaxPages) return false;
        _pageHeight = PageStep;
        int id = draw.CreateTexture(PageSize, _pageHeight);
        draw.BeginTexture(id, Color.Clear);
        draw.EndTexture();
        _pages.Add(id);
        Array.Clear(_skyline);
        return true;
    }
}
