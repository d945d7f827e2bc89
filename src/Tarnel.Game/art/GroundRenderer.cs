using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The battlefield: distant hills, the strip of ground units walk on, its near edge.</summary>
public sealed class GroundRenderer : Renderer
{
    public Color grass = new(112, 156, 76);
    public Color soil = new(150, 120, 80);
    public Color hills = new(96, 136, 110);
    /// <summary>Extent of the strip: x from -halfLength to +halfLength, z from nearZ to farZ.</summary>
    public float halfLength = 60f;
    public float nearZ = -13f;
    public float farZ = -3f;

    public GroundRenderer() => SortingLayer = -1;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        Vector2 S(float x, float y, float z) => camera.WorldToScreen(new Vector3(x, y, z));
        float l = -halfLength, r = halfLength;
        Span<Vector2> ridge = stackalloc Vector2[26];
        for (int i = 0; i < 24; i++)
        {
            float x = l + (r - l) * i / 23f;
            ridge[i] = S(x, 2.5f + 1.5f * MathF.Sin(x * 0.17f) + 0.8f * MathF.Sin(x * 0.43f + 1f), farZ);
        }
        ridge[24] = S(r, 0f, farZ);
        ridge[25] = S(l, 0f, farZ);
        draw.Polygon(ridge, hills);
        draw.Polygon([S(l, 0f, farZ), S(r, 0f, farZ), S(r, 0f, nearZ), S(l, 0f, nearZ)], grass);
        var edgeTop = S(0f, 0f, nearZ).Y;
        draw.Rect(new Rect(0f, edgeTop, draw.Width, draw.Height - edgeTop), soil);
    }
}
