/*
 * Draws a mine's rock as two nested polygons with one gold nugget per level on top, so the level
 * sets both the size and the nugget count.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>One of a gold mine's five models: a rock with more gold showing at higher levels.</summary>
public sealed class GoldPileRenderer : Renderer
{
    private static readonly Color Rock = new(120, 104, 90);
    private static readonly Color RockDark = new(84, 72, 62);
    private static readonly Color Gold = new(250, 206, 50);

    /// <summary>1 (almost empty) to 5 (full).</summary>
    public int level = 5;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var p = Transform.Position;
        float ppu = camera.PixelsPerUnit;
        // Level 1 gives 0.75 and level 5 gives 1.35; outline, nugget places and nugget radius all
        // scale by it.
        float size = 0.6f + 0.15f * level;
        Vector2 S(float x, float y) => camera.WorldToScreen(new Vector3(p.X + x * size, p.Y + y * size, p.Z));
        draw.Polygon([S(-1.1f, 0f), S(-0.8f, 0.7f), S(-0.2f, 1.1f), S(0.5f, 0.9f), S(1.1f, 0.3f), S(1.0f, 0f)], RockDark);
        draw.Polygon([S(-0.8f, 0.05f), S(-0.6f, 0.6f), S(-0.1f, 0.9f), S(0.4f, 0.75f), S(0.8f, 0.25f), S(0.7f, 0.05f)], Rock);
        for (int i = 0; i < level; i++)
        {
            // Nuggets run left to right from -0.5 to 0.5 at level 5, their heights cycling through
            // 0.25, 0.37 and 0.49.
            float x = -0.5f + 0.25f * i, y = 0.25f + 0.12f * (i % 3);
            draw.Circle(S(x, y), 0.09f * size * ppu, Gold);
        }
    }
}
