/*
 * Stands in for a real drawing surface by turning drawing calls into entries of one list, in the
 * order they were made, for tests to search by kind. The shape, text, texture and clip methods all
 * go through Add, which fills in only the fields that suit the kind. Clips are also kept on a
 * stack, so a test can see whether each push was matched by a pop. Creating, resizing, switching
 * and destroying textures leaves no entry.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.TestSupport;

/// <summary>Keeps every drawing call; text is measured like the headless context (a fixed advance).</summary>
public sealed class RecordingDrawContext : IDrawContext
{
    /// <summary>
    /// Size depends on the kind: thickness for lines, radius for circles and rounded rectangles,
    /// font size for text. Points is an array, which record equality compares by reference, so
    /// compare its contents instead of whole calls.
    /// </summary>
    public sealed record Call(string Kind, Rect Rect, Vector2[] Points, Color Color, string? Text = null, float Size = 0f);

    public readonly List<Call> Calls = new();
    private readonly Stack<Rect> _clips = new();

    public int Width => Screen.Width;
    public int Height => Screen.Height;

    /// <summary>
    /// Evaluated lazily: each enumeration reads the list as it is then, and drawing during one
    /// makes it throw.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    /// <summary>
    /// The points are copied because a span cannot be stored and its memory may be reused by the
    /// caller.
    /// </summary>
    private void Add(string kind, Rect rect, Color color, ReadOnlySpan<Vector2> points = default, string? text = null, float size = 0f)
        => Calls.Add(new Call(kind, rect, points.ToArray(), color, text, size));

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add("Line", default, color, new[] { a, b }, size: thickness);
    /// <summary>
    /// A closed line gets its own kind, so a search for "Polyline" does not find it.
    /// </summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false) => Add(closed ? "ClosedPolyline" : "Polyline", default, color, points, size: thickness);
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Add("Triangles", default, color, vertices);
    public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Add("Polygon", default, color, points);
    public void Circle(Vector2 centre, float radius, Color color) => Add("Circle", default, color, new[] { centre }, size: radius);
    public void CircleOutline(Vector2 centre, float radius, float thickness, Color color) => Add("CircleOutline", default, color, new[] { centre }, size: radius);
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) => Add("Ring", default, color, new[] { centre });
    public void Rect(Rect rect, Color color) => Add("Rect", rect, color);
    public void RectOutline(Rect rect, float thickness, Color color) => Add("RectOutline", rect, color);
    public void RoundedRect(Rect rect, float radius, Color color) => Add("RoundedRect", rect, color, size: radius);
    /// <summary>
    /// Only the top colour is kept.
    /// </summary>
    public void GradientRect(Rect rect, Color top, Color bottom) => Add("GradientRect", rect, top);
    /// <summary>
    /// The rectangle holds just the top-left position; its size is zero.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Add("Text", new Rect(topLeft.X, topLeft.Y, 0, 0), color, text: text.ToString(), size: size);
    /// <summary>
    /// Ten characters at size 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);
    /// <summary>
    /// Every texture shares the id 1, and whatever is drawn between BeginTexture and EndTexture
    /// goes into the same list as the rest.
    /// </summary>
    public int CreateTexture(int width, int height, bool smooth = true) => 1;
    public void DestroyTexture(int id) { }
    public void ResizeTexture(int id, int width, int height) { }
    public void BeginTexture(int id, Color clear) { }
    public void EndTexture() { }
    public void Texture(int id, Rect source, Rect destination, Color tint) => Add("Texture", destination, tint);

    public void PushClip(Rect rect)
    {
        _clips.Push(rect);
        Add("PushClip", rect, default);
    }

    public void PopClip()
    {
        // Pop throws on an empty stack, so an unmatched call fails the test at once and is not
        // recorded.
        _clips.Pop();
        Add("PopClip", default, default);
    }

    public int OpenClips => _clips.Count;
}
