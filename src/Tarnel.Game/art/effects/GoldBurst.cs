using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The coins that spring up where gold is booked; replayable, so the side manager pools it.</summary>
public sealed class GoldBurst : Effect
{
    private const int Coins = 7;

    public override float Duration => 1.0f;

    protected override void Paint(IDrawContext draw, in View view, Vector3 at, float t)
    {
        float ppu = view.PixelsPerUnit;
        float alpha = FadeOut(t, 0.55f);
        float time = t * Duration;
        Span<Vector2> rim = stackalloc Vector2[12];
        for (int i = 0; i < Coins; i++)
        {
            // Each coin is thrown up and out and falls back under gravity, turning as it goes.
            float spread = (i - (Coins - 1) / 2f) / Coins;
            float vx = spread * 2.6f, vy = 4.2f + 0.8f * MathF.Cos(i * 2.1f);
            float tt = MathF.Max(0f, time - i * 0.03f);
            var p = view.ToScreen(at.X + vx * tt, at.Y + 0.6f + vy * tt - 6f * tt * tt);
            float r = 0.13f * ppu;
            float turn = MathF.Abs(MathF.Cos(tt * 9f + i));
            for (int k = 0; k < rim.Length; k++)
            {
                float a = k * MathF.Tau / rim.Length;
                rim[k] = p + new Vector2(MathF.Cos(a) * r * (0.25f + 0.75f * turn), MathF.Sin(a) * r);
            }
            draw.Polygon(rim, Palette.GoldDark.Faded(alpha));
            for (int k = 0; k < rim.Length; k++) rim[k] = p + (rim[k] - p) * 0.72f;
            draw.Polygon(rim, Palette.Gold.Faded(alpha));
        }
        // A glint at the start.
        if (t < 0.35f)
        {
            var c = view.ToScreen(at.X, at.Y + 0.8f);
            float s = (0.35f - t) / 0.35f * 0.5f * ppu;
            draw.Line(c - new Vector2(s, 0f), c + new Vector2(s, 0f), 2f, Palette.MagicCore.Faded(0.9f));
            draw.Line(c - new Vector2(0f, s), c + new Vector2(0f, s), 2f, Palette.MagicCore.Faded(0.9f));
        }
    }
}
