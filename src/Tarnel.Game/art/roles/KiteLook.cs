/*
 * Dresses the kite rider: the body first, then nodes for the bow and the wing, then the pieces of
 * levels 1 to 3. The wing node hangs from the spine, so the sail moves with the rider's torso, and
 * its pieces are ordered behind the body. Sail and Tail are chained on the same piece and must be
 * given the same size, because each works out the sail's lowest corner for itself. The sail grows
 * from 1 to 1.15 to 1.3 over the levels, and the tail gains a bow each time.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The kite: a light rider hanging under a wing, a short bow in the left hand; its shadow stays on the ground.</summary>
public static class KiteLook
{
    /// <summary>A diamond kite sail leaning back above the rider, with its cross spars.</summary>
    private static Piece Sail(this Piece piece, float size, Paint cloth, Paint spars)
    {
        // The corners are scaled about the node's origin and listed in order round the outline, so
        // the spars, top to bottom and front to back, are its diagonals.
        Vector2 top = new Vector2(-0.28f, 0.78f) * size, front = new Vector2(0.3f, 0.3f) * size;
        Vector2 bottom = new Vector2(-0.04f, -0.2f) * size, back = new Vector2(-0.66f, 0.18f) * size;
        // The line's lower end at (0, -0.32) is not scaled, so it meets the rider at the same
        // place whatever the sail's size.
        return piece.Poly(cloth, top, front, bottom, back)
            .Stroke(top, bottom, 0.016f, spars).Stroke(front, back, 0.016f, spars)
            .Stroke(bottom, new Vector2(0f, -0.32f), 0.008f, Palette.Linen);
    }

    /// <summary>The kite's tail streaming back from its lowest corner, with a bow every so often.</summary>
    private static Piece Tail(this Piece piece, float size, int bows, Paint paint)
    {
        // Repeats the bottom corner from Sail; if either changes alone, the tail comes away from
        // the sail.
        var from = new Vector2(-0.04f, -0.2f) * size;
        var to = from + new Vector2(-0.6f, 0.05f);
        piece.Curve(from, from + new Vector2(-0.3f, -0.2f), to, 0.008f, 0.006f, Palette.Linen, 5);
        for (int i = 1; i <= bows; i++)
        {
            // Dividing by bows + 1 keeps the bows off both ends: three bows sit at 0.25, 0.5 and
            // 0.75. Without the cast, integer division would give 0 for each of them.
            float t = (float)i / (bows + 1);
            // The point at t on the quadratic curve drawn above, so its control point must match
            // the one passed to Curve. At t = 0.5 it lies at from + (-0.3, -0.0875).
            var c = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * (from + new Vector2(-0.3f, -0.2f)) + t * t * to;
            // Two triangles that meet at their tips on the string form the bow.
            piece.Poly(paint, c, c + new Vector2(-0.04f, 0.05f), c + new Vector2(0.04f, 0.05f))
                .Poly(paint, c, c + new Vector2(0.04f, -0.05f), c + new Vector2(-0.04f, -0.05f));
        }
        return piece;
    }

    public static readonly Color Spar = Color.Hex("#6b4a2a");

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        var c = Kit.HeadCentre(p);
        var bow = rig.WeaponNode(Skeleton.LHand, new(0f, -0.035f, 0f));
        var wing = rig.WeaponNode(Skeleton.Spine1, new(0f, p.Chest + 0.42f, -0.08f));
        ArcherLook.HangArrow(rig);

        rig.Level(Skeleton.Head, 1).Helmet(p, Palette.Leather, 1.1f, 14f);
        rig.Level(Skeleton.Spine1, 1).Stroke(new(-0.1f, p.Chest - 0.02f), new(0.08f, -0.02f), 0.022f, Palette.Leather);
        Rig.Level(bow, 1, 3).Bow(0.26f, 0.09f, Palette.Wood, Palette.WoodDark);
        Rig.Level(wing, 1, Rig.Behind).Sail(1f, Paint.Cloth, Spar).Tail(1f, 2, Palette.Linen);

        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.Leather, 1.1f, 14f)
            .Stroke(new(c.X - 0.16f, c.Y + 0.06f), new(c.X + 0.1f, c.Y + 0.06f), 0.022f, Palette.WoodDark)
            .Disc(new(c.X + 0.12f, c.Y + 0.06f), 0.045f, Palette.SteelDark).Disc(new(c.X + 0.125f, c.Y + 0.06f), 0.028f, Palette.Magic, outlined: false);
        rig.Level(Skeleton.Spine1, 2).Vest(p, Palette.Leather).Belt(p, Palette.WoodDark, Palette.SteelDark);
        Rig.Level(bow, 2, 3).Bow(0.3f, 0.11f, Palette.WoodDark, Palette.Steel, 0.024f);
        // The inlay's corners are fixed numbers chosen to lie within a sail of 1.15, so they need
        // refitting if that size changes.
        Rig.Level(wing, 2, Rig.Behind).Sail(1.15f, Paint.Cloth, Spar)
            .Inlay(Paint.Trim, new(-0.3f, 0.72f), new(-0.12f, 0.6f), new(-0.42f, 0.28f), new(-0.56f, 0.36f))
            .Tail(1.15f, 3, Paint.Trim);

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Steel, 1.14f, 10f)
            .Poly(Palette.Feather, new(c.X - 0.12f, c.Y + 0.1f), new(c.X - 0.36f, c.Y + 0.32f), new(c.X - 0.3f, c.Y + 0.16f), new(c.X - 0.18f, c.Y + 0.04f))
            .Disc(new(c.X + 0.12f, c.Y + 0.06f), 0.05f, Palette.Gold).Disc(new(c.X + 0.125f, c.Y + 0.06f), 0.03f, Palette.Magic, outlined: false);
        rig.Level(Skeleton.Spine1, 3).Vest(p, Palette.Leather).Belt(p, Palette.Gold, Palette.GoldDark)
            .Stroke(new(-0.1f, p.Chest - 0.02f), new(0.08f, -0.02f), 0.022f, Palette.Gold);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Guard(0.14f, 0.34f, p.Limb * 1.08f, Palette.Leather);
        Rig.Level(bow, 3, 3).Bow(0.34f, 0.12f, Palette.Gold, Palette.MagicCore, 0.026f);
        // The trim behind the sail reaches x -0.95, past the back corner at about -0.86, so it
        // shows as a streamer. The gold disc sits close to where the spars cross, near (-0.19,
        // 0.32).
        Rig.Level(wing, 3, Rig.Behind)
            .Poly(Paint.Trim, new(-0.35f, 0.5f), new(-0.95f, 0.62f), new(-0.75f, 0.3f), new(-0.45f, 0.2f))
            .Sail(1.3f, Paint.Cloth, Palette.Gold)
            .Inlay(Paint.Trim, new(-0.34f, 0.84f), new(-0.12f, 0.7f), new(-0.48f, 0.32f), new(-0.64f, 0.42f))
            .Disc(new(-0.18f, 0.38f), 0.06f, Palette.Gold)
            .Tail(1.3f, 4, Palette.Gold);
    }
}
