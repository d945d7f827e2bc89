using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The wizard's explosion: a white flash, a blue shock ring out to the blast's reach and sparks thrown off.</summary>
public sealed class MagicBlast : Effect
{
    /// <summary>Reach of the blast in world units (what it damages).</summary>
    public float Radius { get; set; } = 2f;

    public override float Duration => 0.6f;

    protected override void Paint(IDrawContext draw, in View view, Vector3 at, float t)
    {
        float ppu = view.PixelsPerUnit;
        var c = view.ToScreen(at);
        float grow = 1f - (1f - t) * (1f - t);
        float r = Radius * ppu * grow;
        float alpha = FadeOut(t, 0.3f);
        // The ring lies on the ground, so it is flattened like the field.
        Span<Vector2> oval = stackalloc Vector2[20];
        draw.Polygon(Oval(oval, c, r, r * 0.45f), Palette.Magic.Faded(0.25f * alpha));
        draw.Polygon(Oval(oval, c, r * 0.55f, r * 0.55f), Palette.MagicCore.Faded(0.5f * alpha * (1f - t)));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f);
            draw.Line(c + d * r * 0.6f, c + d * r, MathF.Max(1.5f, 0.05f * ppu * (1f - t)), Palette.Magic.Faded(alpha));
        }
        draw.CircleOutline(c, r, MathF.Max(2f, 0.12f * ppu * (1f - t)), Palette.MagicCore.Faded(alpha));
    }

    /// <summary>Fills <paramref name="pts"/> (on the caller's stack: blasts are drawn every frame) with an oval.</summary>
    private static Span<Vector2> Oval(Span<Vector2> pts, Vector2 c, float rx, float ry)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }
}
