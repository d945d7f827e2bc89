using System.Numerics;

namespace Tarnel.Engine.Drawing;

/// <summary>
/// Draws nothing; text is measured with fixed advances (a full size for Chinese and other wide
/// characters, a little over half for the rest, as a typical font gives) so layouts still work,
/// and can be checked, headless.
/// </summary>
public sealed class NullDrawContext : IDrawContext
{
    private int _nextTexture = 1;

    public int Width => Screen.Width;
    public int Height => Screen.Height;
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false) { }
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) { }
    public void Polygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void Circle(Vector2 centre, float radius, Color color) { }
    public void CircleOutline(Vector2 centre, float radius, float thickness, Color color) { }
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }
    public void Rect(Rect rect, Color color) { }
    public void RectOutline(Rect rect, float thickness, Color color) { }
    public void RoundedRect(Rect rect, float radius, Color color) { }
    public void GradientRect(Rect rect, Color top, Color bottom) { }
    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        foreach (char c in text) width += c >= '\u2E80' ? size : size * 0.55f;
        return new Vector2(width, size);
    }
    public int CreateTexture(int width, int height, bool smooth = true) => _nextTexture++;
    public void DestroyTexture(int id) { }
    public void ResizeTexture(int id, int width, int height) { }
    public void BeginTexture(int id, Color clear) { }
    public void EndTexture() { }
    public void Texture(int id, Rect source, Rect destination, Color tint) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
