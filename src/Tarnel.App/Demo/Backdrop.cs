/*
 * Keeps a strip of two hill silhouettes in a texture and copies it to the bottom third of the
 * screen on each Draw. Paint rebuilds the texture when the strip's size changes, calling Hills
 * once per silhouette with a shared point buffer.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.App.Demo;

/// <summary>Rolling hills along the bottom, painted once into a texture and redrawn only when the window size changes.</summary>
public sealed class Backdrop : Renderer
{
    /// <summary>
    /// Holds 64 points along the crest and 2 bottom corners.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[66];
    /// <summary>
    /// Zero means that no texture exists yet, which makes the next Draw paint one.
    /// </summary>
    private int _texture;
    private int _width, _height;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        int w = draw.Width, h = Math.Max(1, draw.Height / 3);
        // Compares the strip's height, not the window's: going from 720 to 721 keeps 240 and
        // repaints nothing.
        if (_texture == 0 || w != _width || h != _height) Paint(draw, w, h);
        var area = new Rect(0, 0, w, h);
        draw.Texture(_texture, area, area with { Y = draw.Height - h }, Color.White);
    }

    private void Paint(IDrawContext draw, int w, int h)
    {
        // Releases the old texture first; otherwise each resize would leave another one behind.
        if (_texture != 0) draw.DestroyTexture(_texture);
        _texture = draw.CreateTexture(w, h);
        _width = w;
        _height = h;
        draw.BeginTexture(_texture, Color.Clear);
        Hills(draw, w, h, 0.35f, 1.3f, Color.Hex("#2B3B50"));
        Hills(draw, w, h, 0.6f, 2.1f, Color.Hex("#34495F"));
        draw.EndTexture();
    }

    /// <summary>
    /// The crest stays between 0.2 and 1 times rise above the bottom: for 0.6, from 0.12 to 0.6 of
    /// the height.
    /// </summary>
    private void Hills(IDrawContext draw, int w, int h, float rise, float waves, Color color)
    {
        int n = _outline.Length - 2;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes the last point land exactly on the right edge.
            float x = i / (float)(n - 1);
            float y = h * (1f - rise * (0.6f + 0.4f * MathF.Sin(x * MathF.Tau * waves + rise * 7f)));
            _outline[i] = new Vector2(x * w, y);
        }
        // Right corner before left, so the outline runs round the shape without crossing itself.
        _outline[n] = new Vector2(w, h);
        _outline[n + 1] = new Vector2(0, h);
        draw.Polygon(_outline, color);
    }

    protected override void OnDestroy()
    {
        // The texture belongs to the drawing backend, which frees every texture when it closes.
        _texture = 0;
    }
}
