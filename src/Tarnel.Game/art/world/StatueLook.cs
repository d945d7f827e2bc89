using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The statues a side defends, one look per statue type: a stone guardian, a keep, a carved
/// totem and a dark bastion. Each look is a child "statue_{type}" drawn in the side's colours,
/// with cracked and broken pieces that <see cref="StatueDamage"/> shows as it loses hit points.
/// </summary>
public static class StatueLook
{
    /// <summary>
    /// Raising this also needs a new case in Build's switch, since a type without one falls through
    /// to Bastion.
    /// </summary>
    public const int Types = 4;
    /// <summary>
    /// These names join Build to StatueDamage, which looks the children up by them in Awake. A
    /// piece it can't find under these names is skipped without an error, while Base is looked up
    /// with FindRequired.
    /// </summary>
    public const string Cracks = "cracks", Ruin = "ruin", Whole = "whole", Broken = "broken", Rubble = "rubble";
    public static readonly Color Horn = Color.Hex("#efe3c2");
    /// <summary>
    /// Used by Bastion alone; the other looks take their stone from Palette.
    /// </summary>
    private static readonly Color DarkStone = Color.Hex("#55505a");
    private static readonly Color DarkStoneLight = Color.Hex("#77717d");

    /// <summary>The child of a look that stays standing when the statue is worn.</summary>
    public const string Base = "base";

    /// <summary>The child that holds the look of statue type <paramref name="type"/>.</summary>
    public static string LookName(int type) => "statue_" + type;

    /// <summary>Builds every look under <paramref name="statue"/>; only the first is shown. Returns them in type order.</summary>
    public static GameObject[] Build(Transform statue, Material side)
    {
        var looks = new GameObject[Types];
        for (int type = 0; type < Types; type++)
        {
            var look = new GameObject(LookName(type), statue);
            // The drawing methods are given no side colour: they paint with Paint.Cloth and
            // Paint.Trim, and this child carries the side's material.
            new GameObject(Skeleton.Body, look.Transform).AddComponent<MeshSkin>().material = side;
            // Whole and Base start active because they are what StatueDamage shows at stage 0.
            // Whole and Broken fill the same place above the base and are never shown together by
            // StatueDamage.
            var whole = Rig.Hang(look.Transform, Whole, 0, active: true);
            var broken = Rig.Hang(look.Transform, Broken, 0);
            var cracks = Rig.Hang(look.Transform, Cracks, 5);
            var ruin = Rig.Hang(look.Transform, Ruin, 6);
            var body = Rig.Hang(look.Transform, Base, -1, active: true);
            switch (type)
            {
                case 0: Guardian(body, whole, broken, cracks, ruin); break;
                case 1: Keep(body, whole, broken, cracks, ruin); break;
                case 2: Totem(body, whole, broken, cracks, ruin); break;
                default: Bastion(body, whole, broken, cracks, ruin); break;
            }
            // Rubble is the same for each type. StatueDamage shows it at stage 3, when it has
            // switched off the other five pieces, so it has to read as a complete heap by itself.
            Rig.Hang(look.Transform, Rubble, 0)
                .Poly(Palette.StoneDark, new(-1.8f, 0f), new(-1.2f, 0.55f), new(-0.2f, 0.8f), new(0.9f, 0.6f), new(1.8f, 0f))
                .Poly(Palette.Stone, new(-0.9f, 0.35f), new(-0.5f, 0.9f), new(0.1f, 0.7f), new(0f, 0.3f))
                .Poly(Palette.Stone, new(0.4f, 0.5f), new(0.9f, 0.85f), new(1.3f, 0.4f));
            var renderer = look.AddComponent<FigureRenderer>();
            renderer.ShadowRadius = 2f;
            renderer.Reach = 7f;
            // Added after the pieces are hung, because its Awake searches for them by name. It
            // takes the hit points from a CouldAttack on this look or a parent of it.
            look.AddComponent<StatueDamage>();
            // To show another type, the caller switches the returned objects, turning one on and
            // the rest off.
            look.SetActive(type == 0);
            looks[type] = look;
        }
        return looks;
    }

    /// <summary>
    /// Joins neighbouring points with thin ink strokes, so three points give two strokes and fewer
    /// than two give none. The width starts again at 0.035 on each stroke and ends at 0.025.
    /// Returns the piece so that calls can be chained.
    /// </summary>
    private static Piece Crack(this Piece piece, params Vector2[] path)
    {
        for (int i = 0; i + 1 < path.Length; i++) piece.Stroke(path[i], path[i + 1], 0.035f, 0.025f, Palette.Ink, outlined: false);
        return piece;
    }

    /// <summary>
    /// Plants a pole at the foot and hangs the cloth to its right from the top. The cloth's drop is
    /// fixed and only its width scales, so a height under 0.8 would push the cloth below the foot.
    /// Guardian's foot at y 0.9 with height 4.3 puts the top at 5.2 and the cloth between 5.15 and
    /// 4.4; the point at 0.8 of the width cuts the notch in its free edge.
    /// </summary>
    private static Piece Banner(this Piece piece, Vector2 foot, float height, float width)
    {
        var top = foot + new Vector2(0f, height);
        return piece.Stroke(foot, top, 0.05f, Palette.WoodDark)
            .Poly(Paint.Cloth, top + new Vector2(0.02f, -0.05f), top + new Vector2(width, -0.12f), top + new Vector2(width * 0.8f, -0.45f), top + new Vector2(width, -0.8f), top + new Vector2(0.02f, -0.75f))
            .Inlay(Paint.Trim, top + new Vector2(0.1f, -0.3f), top + new Vector2(width * 0.55f, -0.35f), top + new Vector2(width * 0.55f, -0.48f), top + new Vector2(0.1f, -0.45f))
            .Disc(top + new Vector2(0f, 0.05f), 0.08f, Palette.Gold);
    }

    /// <summary>A stone figure with a spear and a shield in the side's colours.</summary>
    private static void Guardian(Piece body, Piece whole, Piece broken, Piece cracks, Piece ruin)
    {
        // Plinth, banner and torso up to y 2.9, where the whole or broken piece takes over. The
        // banner is part of the base here, so it stays up until the statue falls; in Keep and
        // Bastion it goes with the top.
        body.Poly(Palette.StoneDark, new(-1.6f, 0f), new(1.6f, 0f), new(1.45f, 0.6f), new(-1.45f, 0.6f))
            .Poly(Palette.Stone, new(-1.25f, 0.6f), new(1.25f, 0.6f), new(1.15f, 0.9f), new(-1.15f, 0.9f))
            .Inlay(Paint.Cloth, new(-1.3f, 0.22f), new(1.3f, 0.22f), new(1.27f, 0.38f), new(-1.27f, 0.38f))
            .Banner(new(-1.05f, 0.9f), 4.3f, 0.9f)
            .Poly(Palette.Stone, new(-0.62f, 0.9f), new(0.62f, 0.9f), new(0.5f, 2.9f), new(-0.5f, 2.9f))
            .Inlay(Palette.StoneDark, new(-0.1f, 0.95f), new(0.05f, 0.95f), new(0.05f, 2.6f), new(-0.05f, 2.6f));
        // Head, spear arm, spear and shield. The shield's discs are laid from large to small: the
        // cloth of radius 0.44 over stone of 0.55 leaves a rim 0.11 wide.
        whole.Disc(new(0.05f, 3.3f), 0.42f, Palette.Stone)
            .Poly(Palette.StoneDark, Arcs.Dome(new(0.05f, 3.36f), 0.46f, 6f))
            .Stroke(new(0.35f, 2.7f), new(0.95f, 3.2f), 0.15f, Palette.Stone)
            .Stroke(new(1.0f, 1.6f), new(1.0f, 5.2f), 0.06f, Palette.WoodDark)
            .Poly(Palette.Steel, new(0.9f, 5.1f), new(1.1f, 5.1f), new(1.0f, 5.65f))
            .Disc(new(-0.3f, 2.0f), 0.55f, Palette.StoneDark).Disc(new(-0.3f, 2.0f), 0.44f, Paint.Cloth, outlined: false)
            .Disc(new(-0.3f, 2.0f), 0.14f, Palette.Gold);
        // Whole is hidden when this shows, so what remains of the spear and shield is drawn again:
        // the shaft ends at 3.1 without its steel tip, and the shield has lost its cloth and boss.
        broken.Poly(Palette.Stone, new(-0.5f, 2.9f), new(0.5f, 2.9f), new(0.3f, 3.2f), new(0.05f, 3.05f), new(-0.3f, 3.3f))
            .Stroke(new(1.0f, 1.6f), new(1.05f, 3.1f), 0.06f, Palette.WoodDark)
            .Disc(new(-0.3f, 2.0f), 0.55f, Palette.StoneDark);
        // Cracks stay visible at stage 2 as well, so these points keep below 2.9, on the torso
        // that both stages share.
        cracks.Crack(new(-0.2f, 2.7f), new(0.0f, 2.2f), new(-0.25f, 1.7f)).Crack(new(0.3f, 1.2f), new(0.1f, 1.6f));
        ruin.Crack(new(0.35f, 2.6f), new(0.15f, 2.1f), new(0.4f, 1.5f), new(0.2f, 1.0f)).Crack(new(-0.8f, 0.6f), new(-0.5f, 0.3f));
    }

    /// <summary>A square stone keep with battlements, a gate and a flag on top.</summary>
    private static void Keep(Piece body, Piece whole, Piece broken, Piece cracks, Piece ruin)
    {
        // The wall narrows from a half-width of 1.4 to 1.2 over its height of 3.4, and the two
        // dark bands follow it: at y 1.05 that is 1.4 - 0.2 * 1.05 / 3.4, about 1.33, and at 2.2
        // about 1.27. Change the wall's slope and the bands must be worked out again.
        body.Poly(Palette.Stone, new(-1.4f, 0f), new(1.4f, 0f), new(1.2f, 3.4f), new(-1.2f, 3.4f))
            .Inlay(Palette.StoneDark, new(-1.33f, 1.05f), new(1.33f, 1.05f), new(1.32f, 1.12f), new(-1.32f, 1.12f))
            .Inlay(Palette.StoneDark, new(-1.27f, 2.2f), new(1.27f, 2.2f), new(1.26f, 2.27f), new(-1.26f, 2.27f))
            .Poly(Palette.WoodDark, new(0.25f, 0f), new(1.0f, 0f), new(1.0f, 0.9f), new(0.62f, 1.25f), new(0.25f, 0.9f))
            .Inlay(Palette.SteelDark, new(0.3f, 0.45f), new(0.95f, 0.45f), new(0.95f, 0.52f), new(0.3f, 0.52f))
            .Inlay(Palette.Ink, new(-0.6f, 1.6f), new(-0.45f, 1.6f), new(-0.45f, 2.0f), new(-0.6f, 2.0f))
            .Inlay(Paint.Cloth, new(-1.0f, 2.5f), new(-0.2f, 2.5f), new(-0.2f, 3.2f), new(-0.6f, 3.0f), new(-1.0f, 3.2f));
        // Each battlement is 0.5 wide and the steps are 0.7, which leaves gaps of 0.2: the first
        // spans -1.2 to -0.7, the second -0.5 to 0.
        foreach (float x in new[] { -1.15f, -0.45f, 0.25f, 0.95f })
            whole.Poly(Palette.Stone, new(x - 0.05f, 3.4f), new(x + 0.45f, 3.4f), new(x + 0.45f, 3.85f), new(x - 0.05f, 3.85f));
        // The ledge comes after the battlements so that it covers the seam at y 3.4 where they
        // meet the wall.
        whole.Poly(Palette.StoneDark, new(-1.3f, 3.3f), new(1.3f, 3.3f), new(1.3f, 3.45f), new(-1.3f, 3.45f))
            .Banner(new(0.1f, 3.85f), 1.6f, 0.8f);
        // Two battlements are left, the right one worn down to a slanting top; the ledge and the
        // flag are gone.
        broken.Poly(Palette.Stone, new(-1.15f, 3.4f), new(-0.65f, 3.4f), new(-0.65f, 3.8f), new(-1.15f, 3.8f))
            .Poly(Palette.Stone, new(0.45f, 3.4f), new(0.95f, 3.4f), new(0.85f, 3.6f), new(0.5f, 3.55f));
        cracks.Crack(new(-0.9f, 3.3f), new(-0.7f, 2.8f), new(-0.95f, 2.4f)).Crack(new(1.1f, 1.8f), new(0.85f, 1.5f));
        ruin.Crack(new(0.0f, 3.3f), new(0.2f, 2.6f), new(-0.1f, 1.9f), new(0.1f, 1.3f)).Crack(new(-1.2f, 1.0f), new(-0.9f, 0.5f));
    }

    /// <summary>A carved wooden totem with horns and two fire bowls.</summary>
    private static void Totem(Piece body, Piece whole, Piece broken, Piece cracks, Piece ruin)
    {
        body.Poly(Palette.StoneDark, new(-1.5f, 0f), new(1.5f, 0f), new(1.3f, 0.4f), new(-1.3f, 0.4f));
        // The fire bowls are mirrored about the trunk and belong to the base, so they burn on
        // while the top is broken.
        foreach (float x in new[] { -1.05f, 1.05f })
            body.Stroke(new(x, 0.4f), new(x, 1.1f), 0.07f, Palette.SteelDark)
                .Poly(Palette.SteelDark, new(x - 0.3f, 1.1f), new(x + 0.3f, 1.1f), new(x + 0.2f, 1.3f), new(x - 0.2f, 1.3f))
                .Poly(Palette.Fire, new(x - 0.2f, 1.3f), new(x + 0.22f, 1.3f), new(x + 0.05f, 1.85f))
                .Inlay(Palette.Gold, new(x - 0.08f, 1.3f), new(x + 0.1f, 1.3f), new(x + 0.02f, 1.6f));
        // Each carved face gets the middle height of its block: the block from 0.4 to 1.7 gives
        // 1.05, and the one from 1.7 to 2.9 gives 2.3. The chained Totem call is the short
        // overload that carves a face, not this method.
        body.Poly(Palette.Wood, new(-0.55f, 0.4f), new(0.55f, 0.4f), new(0.5f, 1.7f), new(-0.5f, 1.7f))
            .Totem(1.05f, Palette.WoodDark)
            .Poly(Palette.Wood, new(-0.5f, 1.7f), new(0.5f, 1.7f), new(0.46f, 2.9f), new(-0.46f, 2.9f))
            .Totem(2.3f, Paint.Cloth)
            .Poly(Paint.Cloth, new(-0.62f, 2.05f), new(-0.5f, 2.05f), new(-0.5f, 0.9f), new(-0.62f, 1.0f));
        // The third block, from 2.9 to 3.9, so its face sits at 3.4. The horns are one curve with
        // its x values negated.
        whole.Poly(Palette.WoodDark, new(-0.46f, 2.9f), new(0.46f, 2.9f), new(0.42f, 3.9f), new(-0.42f, 3.9f))
            .Totem(3.4f, Palette.Gold)
            .Curve(new(-0.35f, 3.8f), new(-1.1f, 4.1f), new(-1.0f, 4.9f), 0.14f, 0.03f, Horn, 6)
            .Curve(new(0.35f, 3.8f), new(1.1f, 4.1f), new(1.0f, 4.9f), 0.14f, 0.03f, Horn, 6);
        // A jagged stump of the third block on the same foot, with its face gone and a shorter
        // piece of the right horn left.
        broken.Poly(Palette.WoodDark, new(-0.46f, 2.9f), new(0.46f, 2.9f), new(0.3f, 3.2f), new(0.0f, 3.05f), new(-0.35f, 3.3f))
            .Curve(new(0.2f, 3.0f), new(0.9f, 3.0f), new(1.0f, 3.5f), 0.12f, 0.04f, Horn, 4);
        cracks.Crack(new(-0.3f, 2.8f), new(-0.1f, 2.4f), new(-0.35f, 2.0f)).Crack(new(0.3f, 1.5f), new(0.15f, 1.1f));
        ruin.Crack(new(0.2f, 2.7f), new(0.35f, 2.2f), new(0.1f, 1.8f), new(0.3f, 1.2f), new(0.05f, 0.7f));
    }

    /// <summary>A carved face on a totem block: eyes and mouth in <paramref name="paint"/>.</summary>
    private static Piece Totem(this Piece piece, float y, Paint paint)
        => piece.Inlay(paint, new(0.05f, y + 0.2f), new(0.3f, y + 0.2f), new(0.3f, y + 0.32f), new(0.05f, y + 0.32f))
            .Inlay(paint, new(-0.3f, y + 0.2f), new(-0.05f, y + 0.2f), new(-0.05f, y + 0.32f), new(-0.3f, y + 0.32f))
            .Inlay(Palette.Ink, new(-0.25f, y - 0.15f), new(0.25f, y - 0.15f), new(0.2f, y - 0.02f), new(-0.2f, y - 0.02f));

    /// <summary>A dark fortress: a spiked wall, a gate with bars and a tall tower with a lit window.</summary>
    private static void Bastion(Piece body, Piece whole, Piece broken, Piece cracks, Piece ruin)
    {
        body.Poly(DarkStone, new(-1.7f, 0f), new(1.7f, 0f), new(1.55f, 1.9f), new(-1.55f, 1.9f))
            .Inlay(DarkStoneLight, new(-1.62f, 0.95f), new(1.62f, 0.95f), new(1.61f, 1.02f), new(-1.61f, 1.02f))
            .Poly(Palette.Ink, new(0.2f, 0f), new(1.1f, 0f), new(1.1f, 1.05f), new(0.65f, 1.4f), new(0.2f, 1.05f));
        // Gives four bars, at 0.32, 0.52, 0.72 and 0.92, inside the gate from 0.2 to 1.1. The
        // limit lies well between 0.92 and 1.12, so float rounding can't add or drop a bar.
        for (float x = 0.32f; x < 1.05f; x += 0.2f) body.Stroke(new(x, 0.05f), new(x, 1.15f), 0.03f, 0.03f, Palette.SteelDark, outlined: false);
        foreach (float x in new[] { -1.5f, -0.9f, 1.3f })
            body.Poly(Palette.SteelDark, new(x - 0.1f, 1.9f), new(x + 0.1f, 1.9f), new(x, 2.35f));
        // The tower stands on the wall's top at 1.9. Its banner pole ends at 5.3 + 0.9 = 6.2, the
        // tallest of the four looks.
        whole.Poly(DarkStone, new(-1.1f, 1.9f), new(0.1f, 1.9f), new(0.0f, 4.6f), new(-1.0f, 4.6f))
            .Inlay(Palette.Fire, new(-0.65f, 3.4f), new(-0.4f, 3.4f), new(-0.4f, 3.85f), new(-0.52f, 3.95f), new(-0.65f, 3.85f))
            .Poly(Paint.Cloth, new(-1.2f, 4.6f), new(0.2f, 4.6f), new(-0.5f, 5.3f))
            .Banner(new(-0.5f, 5.3f), 0.9f, 0.75f);
        // Keeps the tower's foot, -1.1 to 0.1 at y 1.9, so the stump stands just where the tower
        // did.
        broken.Poly(DarkStone, new(-1.1f, 1.9f), new(0.1f, 1.9f), new(0.05f, 2.9f), new(-0.4f, 2.6f), new(-1.05f, 3.2f));
        cracks.Crack(new(-0.8f, 4.4f), new(-0.6f, 3.9f), new(-0.85f, 3.3f)).Crack(new(1.4f, 1.7f), new(1.15f, 1.3f));
        ruin.Crack(new(-0.2f, 1.8f), new(0.0f, 1.2f), new(-0.3f, 0.6f)).Crack(new(-1.5f, 1.8f), new(-1.2f, 1.3f));
    }
}
