using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Collects screen triangles and hands them to the draw context in runs of one colour, so a
/// whole figure reaches the backend as a handful of triangle calls rather than hundreds of
/// lines and circles of different kinds.
/// </summary>
public sealed class TriangleSink
{
    private Vector2[] _vertices = new Vector2[3 * 512];
    private int _count;
    private Color _color;
    private IDrawContext? _draw;

    /// <summary>The one sink of the main thread: all art draws through it.</summary>
    public static readonly TriangleSink Shared = new();

    public void Begin(IDrawContext draw)
    {
        if (!ReferenceEquals(_draw, draw)) Flush();
        _draw = draw;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Reserve(color, 3);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
    }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Reserve(color, 3 * (points.Length - 2));
        for (int i = 1; i < points.Length - 1; i++)
        {
            _vertices[_count++] = points[0];
            _vertices[_count++] = points[i];
            _vertices[_count++] = points[i + 1];
        }
    }

    public void Flush()
    {
        if (_count > 0 && _draw != null) _draw.Triangles(_vertices.AsSpan(0, _count), _color);
        _count = 0;
    }

    private void Reserve(Color color, int vertices)
    {
        if (_count > 0 && color != _color) Flush();
        _color = color;
        if (_count + vertices > _vertices.Length)
        {
            if (vertices > _vertices.Length) Array.Resize(ref _vertices, vertices * 2);
            else Flush();
        }
    }
}
