using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// A polyline through points in the element's local coordinates (pivot at the origin, y up,
/// canvas units). Lines let the pointer through unless <see cref="Graphic.RaycastTarget"/> is on;
/// then the element's rectangle is what is hit.
/// </summary>
public sealed class Line : Graphic
{
    private readonly List<Vector2> _points = new();
    private Vector2[] _screen = new Vector2[8];

    public Line() => RaycastTarget = false;

    public IReadOnlyList<Vector2> Points => _points;
    /// <summary>Width in canvas units.</summary>
    public float Thickness { get; set; } = 2f;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public void AddPoint(Vector2 point) => _points.Add(point);
    public void ClearPoints() => _points.Clear();

    internal override void Draw(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        int n = _points.Count;
        if (n < 2) return;
        if (_screen.Length < n) _screen = new Vector2[Math.Max(n, _screen.Length * 2)];
        for (int i = 0; i < n; i++) _screen[i] = map.Map(_points[i]);
        draw.Polyline(_screen.AsSpan(0, n), Thickness * map.UnitLength, color, Loop);
    }
}
