using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The window's icon, worked out pixel by pixel: a night-blue shield with a gold rim and the
/// player's statue standing on it, readable down to a task bar's 16 pixels.
/// </summary>
public static class AppIcon
{
    /// <summary>RGBA bytes of a <paramref name="size"/> × <paramref name="size"/> icon, top row first.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Unit coordinates, origin at the centre, y down; four samples smooth the edges.
                var sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size * 2f - 1f, (y + 0.25f + 0.5f * (s >> 1)) / size * 2f - 1f);
                    var c = Sample(p);
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A * 255f) / 255f;
                }
                sum /= 4f;
                int i = (y * size + x) * 4;
                float a = sum.W / 255f;
                pixels[i] = (byte)(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = (byte)(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = (byte)(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = (byte)sum.W;
            }
        return pixels;
    }

    private static Color Sample(Vector2 p)
    {
        float shield = Shield(p);
        if (shield > 0f) return Color.Clear;
        if (shield > -0.1f) return UiLook.Gold;
        if (Statue(p)) return UiLook.Parchment;
        // The field: darker towards the bottom.
        return p.Y > 0.45f ? Color.Hex("#3C6E47") : UiLook.Night;
    }

    /// <summary>Negative inside: a rounded top half and a point at the bottom.</summary>
    private static float Shield(Vector2 p)
    {
        if (p.Y < 0f) return MathF.Max(MathF.Abs(p.X) - 0.88f, -p.Y - 0.9f);
        // Below the middle the sides draw in to the point.
        float half = 0.88f * (1f - p.Y / 0.98f * p.Y / 0.98f);
        return MathF.Abs(p.X) - half;
    }

    /// <summary>A plinth, a body, shoulders and a head.</summary>
    private static bool Statue(Vector2 p)
    {
        float ax = MathF.Abs(p.X);
        if (p.Y > 0.28f && p.Y < 0.45f) return ax < 0.42f;
        if (p.Y > -0.2f && p.Y <= 0.28f) return ax < 0.2f + 0.1f * (p.Y + 0.2f);
        if (p.Y > -0.32f && p.Y <= -0.2f) return ax < 0.34f;
        return Vector2.Distance(p, new Vector2(0f, -0.5f)) < 0.16f;
    }
}
