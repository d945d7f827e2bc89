using System.Numerics;

namespace Tarnel.Engine.Drawing;

/// <summary>
/// What renderers draw with, in screen pixels (origin top left, y down). The desktop backend
/// implements it; headless runs use one that draws nothing.
/// </summary>
public interface IDrawContext
{
    int Width { get; }
    int Height { get; }

    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false);
    /// <summary>Every three vertices make one filled triangle; winding does not matter.</summary>
    void Triangles(ReadOnlySpan<Vector2> vertices, Color color);
    /// <summary>A filled simple polygon, convex or not.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color color);
    void Circle(Vector2 centre, float radius, Color color);
    void CircleOutline(Vector2 centre, float radius, float thickness, Color color);
    /// <summary>A filled ring sector from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, clockwise from 12 o'clock.</summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);
    void Rect(Rect rect, Color color);
    void RectOutline(Rect rect, float thickness, Color color);
    void RoundedRect(Rect rect, float radius, Color color);
    void GradientRect(Rect rect, Color top, Color bottom);
    /// <remarks>Takes characters, not only strings, so numbers can be drawn from a buffer every frame.</remarks>
    void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);
    /// <summary>Whether the font has a glyph for every character of <paramref name="text"/>.</summary>
    bool HasGlyphs(string text) => true;

    /// <summary>
    /// Creates an off-screen texture to cache drawing that rarely changes; returns its id. One that
    /// is only ever copied pixel for pixel needs no <paramref name="smooth"/> filtering, which is
    /// most of what a software renderer spends on a copy.
    /// </summary>
    int CreateTexture(int width, int height, bool smooth = true);
    void DestroyTexture(int id);
    /// <summary>Gives a texture a new size under the same id, keeping what it holds at the top left (an atlas that grows as it fills).</summary>
    void ResizeTexture(int id, int width, int height);
    /// <summary>Sends all drawing to the texture until <see cref="EndTexture"/>.</summary>
    void BeginTexture(int id, Color clear);
    /// <summary>Sends all drawing to the texture, adding to what it holds (an atlas filled bit by bit).</summary>
    void ContinueTexture(int id) => BeginTexture(id, Color.Clear);
    void EndTexture();
    void Texture(int id, Rect source, Rect destination, Color tint);
    /// <summary>
    /// Part of a texture on any four corners (turned, mirrored, sheared), given in the order of
    /// the source's top left, top right, bottom right and bottom left.
    /// </summary>
    void TextureQuad(int id, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        var min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        var max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        Texture(id, source, Drawing.Rect.FromMinMax(min, max), tint);
    }

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);
    void PopClip();
}
