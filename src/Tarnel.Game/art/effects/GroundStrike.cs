/*
 * Paints one frame of a ground impact from the progress t alone, keeping no state between frames.
 * Effect.Draw calls Paint only while a play runs, and the ring, then the dust, then the chips are
 * laid over one another.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>Where a giant's blow hits the ground: a flat shock ring, dust thrown up and chips of earth.</summary>
public sealed class GroundStrike : Effect
{
    private static readonly Color Dust = new(176, 150, 112, 170);

    /// <summary>
    /// World units the ring reaches at the end of a play; the dust spreads with it, the chips do
    /// not.
    /// </summary>
    public float Radius { get; set; } = 2f;

    public override float Duration => 0.7f;

    protected override void Paint(IDrawContext draw, in View view, Vector3 at, float t)
    {
        float ppu = view.PixelsPerUnit;
        // Height 0 rather than at.Y, so the ring stays on the ground line whatever the object's
        // height.
        var c = view.ToScreen(at.X, 0f);
        // Fast at first, then slowing: t = 0.5 already gives 0.75 of the full radius.
        float grow = 1f - (1f - t) * (1f - t);
        float alpha = FadeOut(t, 0.35f);
        float r = Radius * ppu * grow;
        Span<Vector2> ring = stackalloc Vector2[24];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * MathF.Tau / ring.Length;
            ring[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.22f);
        }
        draw.Polyline(ring, MathF.Max(2f, 0.1f * ppu * (1f - t)), Palette.Linen.Faded(alpha), closed: true);
        for (int i = 0; i < 7; i++)
        {
            float side = (i - 3) / 3f;
            var p = c + new Vector2(side * r * 0.8f, -(0.3f + 0.6f * (1f - MathF.Abs(side))) * ppu * grow);
            draw.Circle(p, (0.25f + 0.2f * (1f - MathF.Abs(side))) * ppu * (0.5f + grow), Dust.Faded(alpha));
        }
        for (int i = 0; i < 6; i++)
        {
            float side = (i - 2.5f) / 2.5f;
            float time = t * Duration;
            // Outermost chips drift 3 units a second; each peaks near 0.64 units at about 0.21 s.
            var p = view.ToScreen(at.X + side * 1.5f * time * 2f, 6f * time - 14f * time * time);
            draw.Circle(p, MathF.Max(1.5f, 0.06f * ppu), Palette.DirtDark.Faded(alpha));
        }
    }
}
