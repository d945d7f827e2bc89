using System.Globalization;
using System.Numerics;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// A gold mine's five models "jinkuang_LV_1" … "jinkuang_LV_5": a rock outcrop veined with gold
/// under a timber frame, smaller and poorer at every level as it is dug out.
/// </summary>
public static class MineLook
{
    public static readonly Color Rock = Color.Hex("#8a7b6b");
    public static readonly Color RockDark = Color.Hex("#645749");
    public static readonly Color RockLight = Color.Hex("#a89886");

    /// <summary>Hangs the five models under <paramref name="mine"/> (the full one shown) and the renderer that draws the shown one.</summary>
    public static void Build(Transform mine)
    {
        for (int level = 1; level <= GoldMine.maxGoldLevel; level++)
        {
            var model = new GameObject(string.Format(CultureInfo.InvariantCulture, "jinkuang_LV_{0}", level), mine);
            // Seen from the side like everything else: its forward runs along the field.
            model.Transform.LocalRotation = MathX.LookRotation(Vector3.UnitX);
            Model(Rig.Hang(model.Transform, "rock", 0, active: true), level);
            model.SetActive(level == GoldMine.maxGoldLevel);
        }
        var renderer = mine.GameObject.AddComponent<FigureRenderer>();
        renderer.ShadowRadius = 1.5f;
        renderer.Reach = 3f;
    }

    private static void Model(Piece rock, int level)
    {
        float s = 0.5f + 0.125f * level;
        Vector2 P(float f, float u) => new(f * s, u * s);
        if (level >= 4)
        {
            // The timber frame of the shaft behind the rock.
            rock.Stroke(P(-0.7f, 0f), P(-0.6f, 1.6f), 0.06f, Palette.WoodDark)
                .Stroke(P(0.55f, 0f), P(0.5f, 1.6f), 0.06f, Palette.WoodDark)
                .Stroke(P(-0.8f, 1.55f), P(0.65f, 1.6f), 0.07f, Palette.Wood);
        }
        rock.Poly(RockDark, P(-1.2f, 0f), P(-1.0f, 0.55f), P(-0.5f, 1.05f), P(0.2f, 1.2f), P(0.85f, 0.8f), P(1.2f, 0.2f), P(1.15f, 0f))
            .Inlay(Rock, P(-1.0f, 0.05f), P(-0.85f, 0.5f), P(-0.4f, 0.92f), P(0.15f, 1.02f), P(0.7f, 0.7f), P(0.95f, 0.15f))
            .Inlay(RockLight, P(-0.5f, 0.8f), P(-0.1f, 1.0f), P(0.2f, 0.95f), P(-0.15f, 0.7f));
        // Veins and nuggets: more of them the fuller the mine.
        var veins = new[] { (-0.55f, 0.35f, 0.1f, 0.55f), (0.25f, 0.3f, 0.55f, 0.6f), (-0.2f, 0.7f, 0.15f, 0.85f), (0.5f, 0.15f, 0.8f, 0.35f), (-0.85f, 0.15f, -0.6f, 0.4f) };
        for (int i = 0; i < Math.Min(level, veins.Length); i++)
        {
            var (x0, y0, x1, y1) = veins[i];
            rock.Stroke(P(x0, y0), P(x1, y1), 0.04f * s, 0.02f * s, Palette.GoldDark, outlined: false)
                .Disc(P(x1, y1), 0.075f * s, Palette.Gold, outlined: false)
                .Disc(P(x1 + 0.02f, y1 + 0.03f), 0.025f * s, Palette.MagicCore, outlined: false);
        }
        for (int i = 0; i < level; i++)
            rock.Disc(P(-0.9f + 0.42f * i, 0.06f), 0.1f * s, Palette.Gold).Disc(P(-0.88f + 0.42f * i, 0.09f), 0.03f * s, Palette.MagicCore, outlined: false);
        if (level == GoldMine.maxGoldLevel)
            rock.Poly(Palette.WoodDark, P(0.85f, 0f), P(1.45f, 0f), P(1.5f, 0.3f), P(0.8f, 0.3f))
                .Disc(P(1.0f, 0.36f), 0.1f * s, Palette.Gold).Disc(P(1.2f, 0.38f), 0.12f * s, Palette.Gold).Disc(P(1.35f, 0.34f), 0.09f * s, Palette.Gold)
                .Disc(P(0.95f, 0f), 0.07f * s, Palette.Ink).Disc(P(1.35f, 0f), 0.07f * s, Palette.Ink);
    }
}
