/*
 * Paints six rays flying outward around a shrinking white core, all computed from t, so a replay
 * needs no reset here.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A short star of sparks where a blow lands.</summary>
public sealed class HitSpark : Effect
{
    public override float Duration => 0.22f;

    protected override void Paint(IDrawContext draw, in View view, Vector3 at, float t)
    {
        float ppu = view.PixelsPerUnit;
        var c = view.ToScreen(at);
        // Inner and outer ray ends, moving from 0.08 and 0.2 units out to 0.38 and 0.65; odd rays,
        // cut to 0.7, still end outside r0 (0.455).
        float r0 = 0.08f * ppu + 0.3f * ppu * t, r1 = 0.2f * ppu + 0.45f * ppu * t;
        float alpha = 1f - t;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            draw.Line(c + d * r0, c + d * r1 * (i % 2 == 0 ? 1f : 0.7f), MathF.Max(1.5f, 0.05f * ppu), (i % 2 == 0 ? Palette.MagicCore : Palette.Gold).Faded(alpha));
        }
        draw.Circle(c, 0.07f * ppu * (1f - t), Color.White.Faded(alpha));
    }
}
