/*
 * Dresses a giant's rig in one pass: the bare body and brow come first, then the pieces for levels
 * 1, 2 and 3 in turn. The club node is made once and shared by the three levels, each of which
 * draws a whole club on it instead of adding to the one before. Measurements come from the rig's
 * proportions where a piece must fit the body, and are plain local coordinates elsewhere. Spikes
 * is a chained helper that studs the level 2 club and the level 3 forearm guards.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The giant: a huge bare-chested brute with a club that grows into a steel maul.</summary>
public static class GiantLook
{
    public static readonly Color Hide = Color.Hex("#c79f7a");
    public static readonly Color Fur = Color.Hex("#6e4f35");
    /// <summary>
    /// Fills the head of the level 3 maul; the gold bands are laid over it.
    /// </summary>
    public static readonly Color Rock = Color.Hex("#7d7870");

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Skin, Paint.Skin, Paint.Cloth);
        var c = Kit.HeadCentre(p);
        rig.Hang(Skeleton.Head, "brow", active: true).Stroke(new(c.X + 0.04f, c.Y + 0.06f), new(c.X + 0.13f, c.Y + 0.035f), 0.016f, Palette.Ink);
        rig.Body(Skeleton.Spine1).Stroke(new(-0.13f, p.Chest - 0.04f), new(0.13f, 0.02f), 0.035f, Paint.Cloth);
        // The node sits just off the hand's origin, and its local x runs along the shaft. The
        // static Rig.Level calls below take this node, while the instance calls take a bone name.
        var club = rig.WeaponNode(Skeleton.RHand, new(0f, -0.035f, 0f));

        rig.Level(Skeleton.Spine1, 1).Skirt(p, Paint.Cloth, 0.3f, 1.2f).Belt(p, Palette.Wood);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 1).Guard(0.14f, 0.24f, p.Limb * 1.0f, Palette.Linen);
        // The shaft starts at -0.06, behind the grip, so that it passes through the fist, and
        // widens from 0.035 to 0.09 towards the striking end.
        Rig.Level(club, 1).Stroke(new(-0.06f, 0f), new(0.62f, 0f), 0.035f, 0.09f, Palette.Wood)
            .Disc(new(0.48f, 0.05f), 0.02f, Palette.WoodDark, outlined: false);

        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.SteelDark, 1.12f, 4f)
            .Curve(new(0.0f, c.Y + 0.1f), new(-0.05f, c.Y + 0.3f), new(0.12f, c.Y + 0.34f), 0.04f, 0.01f, Palette.Linen, 4);
        rig.Level(Skeleton.Spine1, 2).Skirt(p, Fur, 0.32f, 1.25f).Belt(p, Palette.Leather, Palette.SteelDark)
            .Stroke(new(0.13f, p.Chest - 0.04f), new(-0.12f, 0.02f), 0.03f, Palette.Leather);
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 2).Pauldron(0.11f, Fur);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 2).Guard(0.1f, 0.24f, p.Limb * 1.05f, Palette.SteelDark);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 2).Guard(0.06f, 0.2f, p.Limb * 1.15f, Fur);
        // The spikes must stay within the shaft's length: the range 0.3 to 0.62 with four spikes
        // centres them at 0.34, 0.42, 0.50 and 0.58, short of the end at 0.66.
        Rig.Level(club, 2).Stroke(new(-0.06f, 0f), new(0.66f, 0f), 0.035f, 0.1f, Palette.WoodDark)
            .Spikes(0.3f, 0.62f, 0.075f, 4, Palette.Steel);

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Steel, 1.14f, 2f)
            .Curve(new(0.0f, c.Y + 0.1f), new(-0.06f, c.Y + 0.34f), new(0.14f, c.Y + 0.4f), 0.045f, 0.01f, Palette.Linen, 4)
            .Poly(Palette.Gold, new(-0.12f, c.Y + 0.14f), new(0.14f, c.Y + 0.14f), new(0.12f, c.Y + 0.22f), new(0.06f, c.Y + 0.18f), new(0.0f, c.Y + 0.24f), new(-0.1f, c.Y + 0.2f));
        rig.Level(Skeleton.Spine1, 3).Chest(p, Palette.Steel, 1.06f).Skirt(p, Paint.Cloth, 0.34f, 1.3f)
            .Stroke(new(-0.13f, p.Chest - 0.04f), new(0.13f, 0.02f), 0.035f, Paint.Cloth)
            .Belt(p, Palette.Gold, Palette.GoldDark);
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 3).Pauldron(0.14f, Palette.Steel, Palette.Gold)
                .Poly(Palette.Steel, new(-0.06f, 0.05f), new(-0.02f, 0.18f), new(0.02f, 0.06f));
        // Guard is given positive distances down the limb, but Spikes takes raw local y, which is
        // negative down the forearm. Its two spikes land at -0.13 and -0.19, inside the guard's
        // 0.08 to 0.24.
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 3).Guard(0.08f, 0.24f, p.Limb * 1.1f, Palette.Steel).Spikes(-0.1f, -0.22f, 0.06f, 2, Palette.Steel, back: true);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Guard(0.04f, 0.3f, p.Limb * 1.2f, Palette.Steel);
        // The shaft ends at 0.6, inside the head that spans 0.46 to 0.76, so no gap shows between
        // them. The bands at 0.52 and 0.68 stop just short of the head's sloping edges; reshape
        // them together.
        Rig.Level(club, 3).Stroke(new(-0.1f, 0f), new(0.6f, 0f), 0.03f, Palette.WoodDark)
            .Poly(Rock, new(0.46f, -0.18f), new(0.74f, -0.16f), new(0.76f, 0.16f), new(0.46f, 0.18f))
            .Stroke(new(0.52f, -0.17f), new(0.52f, 0.17f), 0.022f, Palette.Gold)
            .Stroke(new(0.68f, -0.16f), new(0.68f, 0.16f), 0.022f, Palette.Gold);
    }

    /// <summary>Small triangular spikes along forward between <paramref name="from"/> and <paramref name="to"/>, both sides (or the back only).</summary>
    private static Piece Spikes(this Piece piece, float from, float to, float height, int count, Paint paint, bool back = false)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres each spike in its own equal share of the range, so none sits on either end.
            // The 0.5f also keeps the division in floating point.
            float x = from + (to - from) * (i + 0.5f) / count;
            // In this mode the range runs along y, and the spikes point towards negative x from a
            // base at -0.05.
            if (back) { piece.Poly(paint, new(-0.05f, x - 0.03f), new(-0.05f - height, x), new(-0.05f, x + 0.03f)); continue; }
            piece.Poly(paint, new(x - 0.03f, 0.06f), new(x, 0.06f + height), new(x + 0.03f, 0.06f))
                .Poly(paint, new(x - 0.03f, -0.06f), new(x, -0.06f - height), new(x + 0.03f, -0.06f));
        }
        return piece;
    }
}
