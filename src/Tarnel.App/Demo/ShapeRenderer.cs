/*
 * Draws one of four shapes, first turning world position and size into pixels through the camera.
 * The Z angle turns the star and ring and shifts the wave's phase, while a disc looks the same at
 * any angle. Star and wave write their points into one shared buffer.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.App.Demo;

/// <summary>One of the drawing primitives, placed and turned by its transform.</summary>
public sealed class ShapeRenderer : Renderer
{
    public enum Shape { Disc, Star, Ring, Wave }

    /// <summary>
    /// Reused by each draw to avoid allocating; the wave fills all 48 points, the star the first
    /// 10.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[48];

    public Shape Kind;
    public float Size = 0.7f;
    public Color Fill = Color.White;
    public Color Outline = Color.Black;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var centre = camera.WorldToScreen(Transform.Position);
        float radius = Size * camera.PixelsPerUnit;
        float turn = Transform.EulerAngles.Z * MathX.Deg2Rad;
        switch (Kind)
        {
            case Shape.Disc:
                draw.Circle(centre, radius, Fill);
                draw.CircleOutline(centre, radius, 3f, Outline);
                break;
            case Shape.Star:
                var star = _points.AsSpan(0, 10);
                for (int i = 0; i < star.Length; i++)
                {
                    float r = i % 2 == 0 ? radius : radius * 0.45f;
                    // Points lie 36 degrees apart; (sin, -cos) puts point 0 straight up when turn
                    // is 0.
                    var (sin, cos) = MathF.SinCos(turn + i * MathF.PI / 5f);
                    star[i] = centre + new Vector2(sin, -cos) * r;
                }
                draw.Polygon(star, Fill);
                draw.Polyline(star, 2f, Outline, closed: true);
                break;
            case Shape.Ring:
                float start = Transform.EulerAngles.Z;
                draw.Ring(centre, radius * 0.6f, radius, start, start + 270f, Fill);
                break;
            case Shape.Wave:
                var wave = _points.AsSpan();
                for (int i = 0; i < wave.Length; i++)
                {
                    float x = i / (float)(wave.Length - 1);
                    // x runs from 0 to exactly 1, so the wave spans four radii and two full
                    // periods.
                    wave[i] = centre + new Vector2((x - 0.5f) * radius * 4f, MathF.Sin(x * MathF.Tau * 2f + turn) * radius * 0.4f);
                }
                draw.Polyline(wave, 4f, Fill);
                break;
        }
    }
}
