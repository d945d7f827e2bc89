/*
 * Dresses a rig as the kite rider by hanging shapes on its bones for equipment levels 1 to 3.
 * Dress first puts on the body common to the levels and makes one bow node and one wing node, then
 * hangs each level's own pieces on those nodes and on the head, chest and calves. Cloth and trim
 * paints get their colours only when FigureRenderer draws, from the wearer's material, so the same
 * shapes serve both sides.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The kite: a light rider hanging under a wing, a short bow in the left hand; its shadow stays on the ground.</summary>
public static class KiteLook
{
    public static readonly Color Spar = Color.Hex("#6b4a2a");

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        // The goggles and feather below are placed relative to this point, so they follow the head
        // when the proportions change.
        var c = Kit.HeadCentre(p);
        var bow = rig.WeaponNode(Skeleton.LHand, new(0f, -0.035f, 0f));
        // The node sits 0.3 above the chest height, and the line under each wing ends at y = -0.3
        // in the node's space, which brings it back down to the chest. Change both together.
        var wing = rig.WeaponNode(Skeleton.Spine1, new(0f, p.Chest + 0.3f, -0.05f));
        ArcherLook.HangArrow(rig);

        rig.Level(Skeleton.Head, 1).Helmet(p, Palette.Leather, 1.1f, 14f);
        rig.Level(Skeleton.Spine1, 1).Stroke(new(-0.1f, p.Chest - 0.02f), new(0.08f, -0.02f), 0.022f, Palette.Leather);
        Rig.Level(bow, 1, 3).Bow(0.26f, 0.09f, Palette.Wood, Palette.WoodDark);
        // Shapes are filled in the order they are added, so cloth comes first and spars lie over
        // it. The wing's outline must stay convex, since FigureRenderer fills it as a convex
        // polygon.
        Rig.Level(wing, 1, Rig.Behind)
            .Poly(Paint.Cloth, new(-0.7f, 0.05f), new(0.0f, 0.42f), new(0.75f, 0.1f), new(0.0f, -0.12f))
            .Stroke(new(-0.68f, 0.05f), new(0.73f, 0.1f), 0.016f, Spar).Stroke(new(0f, 0.4f), new(0f, -0.1f), 0.016f, Spar)
            .Stroke(new(0f, -0.1f), new(0f, -0.3f), 0.01f, Palette.Linen);

        // The strap is laid over the helmet, then the goggle rim, then a smaller lens inside the
        // rim that skips the ink pass.
        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.Leather, 1.1f, 14f)
            .Stroke(new(c.X - 0.16f, c.Y + 0.06f), new(c.X + 0.1f, c.Y + 0.06f), 0.022f, Palette.WoodDark)
            .Disc(new(c.X + 0.12f, c.Y + 0.06f), 0.045f, Palette.SteelDark).Disc(new(c.X + 0.125f, c.Y + 0.06f), 0.028f, Palette.Magic, outlined: false);
        rig.Level(Skeleton.Spine1, 2).Vest(p, Palette.Leather).Belt(p, Palette.WoodDark, Palette.SteelDark);
        Rig.Level(bow, 2, 3).Bow(0.3f, 0.11f, Palette.WoodDark, Palette.Steel, 0.024f);
        // The span grows from 1.45 at level 1 to 1.75 here and 2.05 at level 3. The cross spar
        // stops 0.02 short of each wing tip in x, so moving a tip means moving the spar too.
        Rig.Level(wing, 2, Rig.Behind)
            .Poly(Paint.Cloth, new(-0.85f, 0.02f), new(0.0f, 0.5f), new(0.9f, 0.08f), new(0.0f, -0.14f))
            .Inlay(Paint.Trim, new(-0.45f, 0.21f), new(-0.3f, 0.3f), new(-0.15f, -0.02f), new(-0.3f, -0.06f))
            .Inlay(Paint.Trim, new(0.3f, 0.33f), new(0.45f, 0.26f), new(0.3f, -0.04f), new(0.15f, -0.01f))
            .Stroke(new(-0.83f, 0.02f), new(0.88f, 0.08f), 0.018f, Spar).Stroke(new(0f, 0.48f), new(0f, -0.12f), 0.018f, Spar)
            .Stroke(new(0f, -0.12f), new(0f, -0.3f), 0.01f, Palette.Linen);

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Steel, 1.14f, 10f)
            .Poly(Palette.Feather, new(c.X - 0.12f, c.Y + 0.1f), new(c.X - 0.36f, c.Y + 0.32f), new(c.X - 0.3f, c.Y + 0.16f), new(c.X - 0.18f, c.Y + 0.04f))
            .Disc(new(c.X + 0.12f, c.Y + 0.06f), 0.05f, Palette.Gold).Disc(new(c.X + 0.125f, c.Y + 0.06f), 0.03f, Palette.Magic, outlined: false);
        rig.Level(Skeleton.Spine1, 3).Vest(p, Palette.Leather).Belt(p, Palette.Gold, Palette.GoldDark)
            .Stroke(new(-0.1f, p.Chest - 0.02f), new(0.08f, -0.02f), 0.022f, Palette.Gold);
        // Only level 3 adds greaves; the distances are measured down the calf, as Guard negates
        // them.
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Guard(0.14f, 0.34f, p.Limb * 1.08f, Palette.Leather);
        Rig.Level(bow, 3, 3).Bow(0.34f, 0.12f, Palette.Gold, Palette.MagicCore, 0.026f);
        Rig.Level(wing, 3, Rig.Behind)
            .Poly(Paint.Cloth, new(-1.0f, 0.0f), new(-0.5f, 0.42f), new(0.0f, 0.56f), new(0.55f, 0.46f), new(1.05f, 0.08f), new(0.0f, -0.16f))
            .Inlay(Paint.Trim, new(-0.55f, 0.34f), new(-0.35f, 0.4f), new(-0.2f, 0.0f), new(-0.4f, -0.04f))
            .Inlay(Paint.Trim, new(0.35f, 0.44f), new(0.55f, 0.38f), new(0.4f, 0.0f), new(0.2f, 0.0f))
            .Stroke(new(-0.98f, 0.0f), new(1.03f, 0.08f), 0.02f, Palette.Gold).Stroke(new(0f, 0.54f), new(0f, -0.14f), 0.02f, Palette.Gold)
            .Stroke(new(0f, -0.14f), new(0f, -0.3f), 0.01f, Palette.Linen)
            .Disc(new(0f, 0.2f), 0.05f, Palette.Gold);
    }
}
