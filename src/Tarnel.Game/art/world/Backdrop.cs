using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>Paints the field's layers (the hills and the ground into their textures, only when the zoom or the window changes).</summary>
public static class Backdrop
{
    /// <summary>A disc of the sky: the sun's glow and face, and the puffs of the clouds.</summary>
    public readonly record struct Disc(Vector2 Centre, float Radius, Color Color);

    /// <summary>
    /// Columns x0 to x1 of the sky's gradient, which runs down to <paramref name="height"/>, drawn
    /// down to <paramref name="bottom"/> only (the hills cover the rest). The sky, its gradient and
    /// then its discs back to front, is drawn every frame rather than cached: a gradient and a few
    /// dozen discs cost the rasteriser no more than copying a texture of them.
    /// </summary>
    public static void SkySlice(IDrawContext draw, float x0, float x1, float bottom, float height)
    {
        if (bottom <= 0f) return;
        draw.GradientRect(new Rect(x0, 0, x1 - x0, bottom), Palette.SkyTop, Color.Lerp(Palette.SkyTop, Palette.SkyBottom, bottom / height));
    }

    public static void SkyDiscs(IDrawContext draw, IReadOnlyList<Disc> discs)
    {
        for (int i = 0; i < discs.Count; i++) draw.Circle(discs[i].Centre, discs[i].Radius, discs[i].Color);
    }

    public static List<Disc> SkyDiscs(int width, float height, int seed)
    {
        var discs = new List<Disc>();
        var sun = new Vector2(width * 0.8f, height * 0.22f);
        for (int i = 4; i >= 1; i--) discs.Add(new Disc(sun, height * 0.035f * (1f + i * 0.6f), new Color(255, 248, 220, (byte)(18 * (5 - i)))));
        discs.Add(new Disc(sun, height * 0.035f, new Color(255, 250, 232)));
        var rng = Rng.Fixed(seed);
        int clouds = Math.Max(3, width / 260);
        for (int i = 0; i < clouds; i++)
        {
            var at = new Vector2((i + 0.2f + 0.6f * (float)rng.NextDouble()) * width / clouds, height * (0.12f + 0.38f * (float)rng.NextDouble()));
            Cloud(discs, at, height * (0.03f + 0.03f * (float)rng.NextDouble()), rng);
        }
        return discs;
    }

    private static void Cloud(List<Disc> discs, Vector2 at, float size, Random rng)
    {
        int puffs = 3 + rng.Next(3);
        var shade = new Color(214, 228, 240, 200);
        for (int pass = 0; pass < 2; pass++)
        {
            var r = Rng.Fixed(puffs * 31 + (int)at.X);
            for (int i = 0; i < puffs; i++)
            {
                float x = (i - (puffs - 1) / 2f) * size * 1.3f + (float)r.NextDouble() * size * 0.4f;
                float s = size * (1.1f + 0.7f * MathF.Sin(i * 1.7f + 0.4f)) * (i == 0 || i == puffs - 1 ? 0.75f : 1f);
                discs.Add(new Disc(at + new Vector2(x, pass == 0 ? size * 0.25f : -s * 0.15f), s, pass == 0 ? shade : Palette.Cloud));
            }
        }
    }

    /// <summary>
    /// A range of hills along the bottom of a strip, rising up to <paramref name="height"/> pixels;
    /// where it holds paint goes into <paramref name="profile"/>.
    /// </summary>
    public static void Hills(IDrawContext draw, int width, int stripHeight, float height, Color colour, float detail, int seed, HillProfile profile)
    {
        var rng = Rng.Fixed(seed);
        float p1 = (float)rng.NextDouble() * 6f, p2 = (float)rng.NextDouble() * 6f, p3 = (float)rng.NextDouble() * 6f;
        float f = 1f / height;
        float Ridge(float x) => stripHeight - height * (0.5f + 0.22f * MathF.Sin(x * f * 0.9f + p1) + 0.16f * MathF.Sin(x * f * 2.3f + p2) + 0.06f * MathF.Sin(x * f * 6.1f + p3));
        int steps = Math.Max(8, width / 12);
        var outline = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float x = (float)i / steps * width;
            outline[i] = new Vector2(x, Ridge(x));
        }
        // Column by column: each slice is convex, and a long ridge needs no triangulation.
        for (int i = 0; i < steps; i++)
        {
            var (a, b) = (outline[i], outline[i + 1]);
            draw.Triangles(Slice(a, b, stripHeight), colour);
            // The ridge line's soft edge reaches a little over a pixel above it; the slices are hard-edged.
            profile.Paint(a.X, b.X, MathF.Min(a.Y, b.Y) - RidgeReach);
            profile.Opaque(a.X, b.X, MathF.Ceiling(MathF.Max(a.Y, b.Y)) + 1f);
        }
        for (int i = 0; i < steps; i += 8)
            draw.Polyline(outline.AsSpan(i, Math.Min(9, steps + 1 - i)), 1.2f, colour);
        // A lit flank on every slope facing the sun keeps the range from reading as a flat cut-out.
        var lit = Color.Lerp(colour, Color.White, 0.12f);
        for (int i = 0; i < steps; i++)
        {
            var a = outline[i];
            var b = outline[i + 1];
            if (b.Y >= a.Y) continue;
            draw.Polygon([a, b, new Vector2(b.X, b.Y + height * 0.18f), new Vector2(a.X, a.Y + height * 0.18f)], lit.WithAlpha(0.35f));
        }
        if (detail < 1f) return;
        // Trees along the nearer range.
        var tree = Color.Lerp(colour, Palette.Ink, 0.25f);
        for (float x = (float)rng.NextDouble() * 40f; x < width; x += 18f + (float)rng.NextDouble() * 90f)
        {
            float y = Ridge(x) + 3f;
            float s = height * (0.05f + 0.04f * (float)rng.NextDouble());
            draw.Line(new Vector2(x, y), new Vector2(x, y - s * 1.2f), MathF.Max(1.5f, s * 0.25f), Color.Lerp(tree, Palette.WoodDark, 0.5f));
            draw.Circle(new Vector2(x, y - s * 1.6f), s, tree);
            profile.Paint(x - s - 1f, x + s + 1f, y - s * 2.6f - 1f);
        }
    }

    /// <summary>How far above a ridge paint can reach: half the ridge line and its soft edge, rounded up.</summary>
    private const float RidgeReach = 2f;

    /// <summary>
    /// The walking strip from its far edge to its near one, then the cut earth under it to the
    /// bottom of the window; <paramref name="screenY"/> maps (height, depth) to the screen.
    /// </summary>
    public static void Ground(IDrawContext draw, GroundRenderer field, float ppu, float top, float height, Func<float, float, float> screenY)
    {
        float far = screenY(0f, field.farZ) - top, near = screenY(0f, field.nearZ) - top;
        int width = (int)MathF.Ceiling(2f * field.halfLength * ppu);
        var light = Color.Lerp(field.grass, Color.White, 0.08f);
        var dark = Color.Lerp(field.grass, Palette.Ink, 0.14f);
        draw.GradientRect(new Rect(0, far, width, near - far), dark, light);

        // Faint bands across the depth: the lanes the armies keep to.
        const int bands = 6;
        for (int i = 0; i < bands; i += 2)
        {
            float y0 = far + (near - far) * i / bands, y1 = far + (near - far) * (i + 1) / bands;
            draw.Rect(new Rect(0, y0, width, y1 - y0), Color.White.WithAlpha(0.035f));
        }
        draw.Rect(new Rect(0, far - 1f, width, 3f), Color.Lerp(field.grass, Palette.Ink, 0.3f));

        var rng = Rng.Fixed(field.seed * 101 + 7);
        int count = (int)(width * (near - far) / 2600f);
        var tuft = Color.Lerp(field.grass, Palette.Ink, 0.3f);
        var blade = Color.Lerp(field.grass, Color.White, 0.2f);
        for (int i = 0; i < count; i++)
        {
            float depth = (float)rng.NextDouble();
            var p = new Vector2((float)rng.NextDouble() * width, far + (near - far) * depth);
            float s = (2f + 4f * depth) * MathF.Max(0.6f, ppu / 40f);
            switch (rng.Next(10))
            {
                case < 6:
                    var c = rng.Next(2) == 0 ? tuft : blade;
                    draw.Line(p, p + new Vector2(-s * 0.6f, -s * 1.4f), MathF.Max(1f, s * 0.25f), c);
                    draw.Line(p, p + new Vector2(0f, -s * 1.8f), MathF.Max(1f, s * 0.25f), c);
                    draw.Line(p, p + new Vector2(s * 0.6f, -s * 1.4f), MathF.Max(1f, s * 0.25f), c);
                    break;
                case < 7:
                    draw.Polygon(Ellipse(p, s * 0.9f, s * 0.45f), Color.Lerp(Palette.Stone, field.grass, 0.35f));
                    break;
                default:
                    draw.Circle(p, MathF.Max(1f, s * 0.35f), rng.Next(2) == 0 ? Palette.Feather : Palette.Gold);
                    break;
            }
        }

        // The near edge: a grass lip over cut earth with its layers.
        draw.GradientRect(new Rect(0, near, width, MathF.Max(1f, height - near)), field.soil, Color.Lerp(field.soil, Palette.Ink, 0.45f));
        for (int layer = 1; layer <= 3; layer++)
        {
            float y = near + layer * 14f * MathF.Max(0.6f, ppu / 40f);
            draw.Rect(new Rect(0, y, width, MathF.Max(1.5f, ppu * 0.04f)), Color.Lerp(field.soil, Palette.Ink, 0.2f + 0.08f * layer));
        }
        for (int i = 0; i < width / 14; i++)
        {
            var p = new Vector2((float)rng.NextDouble() * width, near + 6f + (float)rng.NextDouble() * 60f);
            draw.Polygon(Ellipse(p, 2f + 3f * (float)rng.NextDouble(), 1.5f + 1.5f * (float)rng.NextDouble()), Color.Lerp(field.soil, Palette.Ink, 0.3f));
        }
        float Lip(float x) => near + 3f + 2.5f * MathF.Sin(x * 0.13f) + 1.5f * MathF.Sin(x * 0.41f);
        for (float x = 0; x < width; x += 6f)
            draw.Triangles(Band(new Vector2(x, near - 2f), new Vector2(x + 6f, near - 2f), Lip(x), Lip(x + 6f)), dark);
    }

    /// <summary>Two triangles from the segment a–b straight down to the line y = <paramref name="baseY"/>.</summary>
    private static Vector2[] Slice(Vector2 a, Vector2 b, float baseY) => Band(a, b, baseY, baseY);

    /// <summary>Two triangles from the segment a–b to the points below them at heights <paramref name="underA"/> and <paramref name="underB"/>.</summary>
    private static Vector2[] Band(Vector2 a, Vector2 b, float underA, float underB)
    {
        var a2 = new Vector2(a.X, underA);
        var b2 = new Vector2(b.X, underB);
        return [a, b, b2, a, b2, a2];
    }

    private static Vector2[] Ellipse(Vector2 c, float rx, float ry)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }
}
