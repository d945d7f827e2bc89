using System.Numerics;
using Raylib_cs;
using Color = Tarnel.Engine.Drawing.Color;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// Feeds triangles into raylib's vertex batch. Everything is drawn as triangles, so the batch only
/// breaks when the texture changes (shapes use the white default texture, text its atlas).
/// </summary>
internal sealed class TriangleBatch
{
    private Color _color;
    private bool _colorSet;

    public uint White { get; } = Rlgl.GetTextureIdDefault();

    /// <summary>Forgets the colour sent last (raylib's own calls may have changed it).</summary>
    public void Invalidate() => _colorSet = false;

    /// <summary>
    /// Starts triangles on <paramref name="texture"/>. rlgl opens a draw for a new texture with the
    /// mode of whatever that slot held before, and resets the texture when the mode changes; setting
    /// the texture on both sides of the mode leaves a triangle draw on the right texture either way.
    /// </summary>
    public void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    public void End() => Rlgl.End();

    public void Vertex(Vector2 p, Color c)
    {
        if (!_colorSet || c != _color)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            _color = c;
            _colorSet = true;
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Vertex(Vector2 p, Color c, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(p, c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
    }

    /// <summary>The quad a-b-c-d (in order around it) with a colour per corner.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
    }
}
