/*
 * Keeps its own list of world points and projects them to the screen on each draw, so the line
 * follows the camera.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A line through world points, its width in world units.</summary>
public sealed class WorldLine : Renderer
{
    private readonly List<Vector3> _points = new();
    /// <summary>
    /// Reused between draws and replaced only when too short, so it may hold stale points past the
    /// current count.
    /// </summary>
    private Vector2[] _screen = new Vector2[4];

    public float width = 0.01f;
    public Color color = Color.Black;

    /// <summary>
    /// Copies the points, so the caller may reuse its buffer afterwards.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public void Clear() => _points.Clear();

    public IReadOnlyList<Vector3> Positions => _points;

    public WorldLine() => SortingLayer = 3;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        int n = _points.Count;
        if (n < 2) return;
        if (_screen.Length < n) _screen = new Vector2[n];
        for (int i = 0; i < n; i++) _screen[i] = camera.WorldToScreen(_points[i]);
        draw.Polyline(_screen.AsSpan(0, n), MathF.Max(1f, width * camera.PixelsPerUnit), color);
    }
}
