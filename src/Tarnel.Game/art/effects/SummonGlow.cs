/*
 * Paints a tapering beam with a brighter core, then six motes over it, all derived from t. Width,
 * height and mote orbits are measured from a foot point one unit below the object.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The light where a wizard's creature is called up: a column of violet light with motes circling it.</summary>
public sealed class SummonGlow : Effect
{
    public override float Duration => 1.0f;

    protected override void Paint(IDrawContext draw, in View view, Vector3 at, float t)
    {
        float ppu = view.PixelsPerUnit;
        // Fades in over the first fifth, holds full until t = 0.65, then fades out.
        float alpha = MathF.Min(1f, t * 5f) * FadeOut(t, 0.65f);
        var foot = view.ToScreen(at.X, at.Y - 1f);
        float w = 0.45f * ppu * (0.6f + 0.4f * MathF.Sin(t * MathF.PI));
        float h = 2.2f * ppu;
        draw.Polygon([foot + new Vector2(-w, 0f), foot + new Vector2(w, 0f), foot + new Vector2(w * 0.4f, -h), foot + new Vector2(-w * 0.4f, -h)],
            Palette.Violet.Faded(0.35f * alpha));
        draw.Polygon([foot + new Vector2(-w * 0.4f, 0f), foot + new Vector2(w * 0.4f, 0f), foot + new Vector2(0f, -h * 0.8f)], Palette.MagicCore.Faded(0.4f * alpha));
        for (int i = 0; i < 6; i++)
        {
            float a = t * 9f + i * MathF.Tau / 6f;
            // The remainder keeps motes under 1.8 units: the last starts at 1.45, passes the top
            // near t = 0.58 and restarts at the foot.
            float y = (0.2f + 0.25f * i + t * 0.6f) % 1.8f;
            var p = foot + new Vector2(MathF.Cos(a) * w * 1.3f, -y * ppu);
            // Cosine places the mote sideways, so the sign of the sine tells the two halves of its
            // circle apart by colour.
            draw.Circle(p, MathF.Max(1.5f, 0.06f * ppu), (MathF.Sin(a) > 0f ? Palette.MagicCore : Palette.Magic).Faded(alpha));
        }
    }
}
