/*
 * Dresses a rig as the spear warrior at levels 1 to 3, with no separate recruit set and nothing in
 * the left hand. Dress lays the bare body, finds the head centre and makes the right-hand node,
 * then files helmet, body armour and spear under each level. The private Spear extension draws
 * shaft, butt and head onto a piece and returns it, so that pennants and trims can be chained
 * after it.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The spear warrior: a long spear in the right hand, crested helmets, bronze then steel.</summary>
public static class WarriorLook
{
    /// <summary>
    /// Static readonly rather than const, because Color.Hex has to run; the two bronzes are read
    /// once and shared by the level 2 armour.
    /// </summary>
    public static readonly Color Bronze = Color.Hex("#c48a3f");
    public static readonly Color BronzeDark = Color.Hex("#8e5f27");

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        // Face plates, crests and plumes take their heights from c.Y, so they move up or down with
        // the head when proportions change; their x values are fixed.
        var c = Kit.HeadCentre(p);
        var spear = rig.WeaponNode(Skeleton.RHand, new(0f, -0.035f, 0f));

        rig.Level(Skeleton.Head, 1).Helmet(p, Palette.Leather, 1.1f, 8f);
        rig.Level(Skeleton.Spine1, 1).Vest(p, Palette.Leather, 0.06f).Belt(p, Palette.WoodDark, Palette.SteelDark);
        Rig.Level(spear, 1).Spear(1.25f, Palette.Wood, Palette.SteelDark, 0.1f);

        rig.Level(Skeleton.Head, 2).Helmet(p, Bronze, 1.14f, 4f)
            .Poly(BronzeDark, new(0.1f, c.Y + 0.02f), new(0.2f, c.Y + 0.02f), new(0.18f, c.Y - 0.12f), new(0.12f, c.Y - 0.1f))
            .Curve(new(0.08f, c.Y + 0.2f), new(-0.05f, c.Y + 0.34f), new(-0.26f, c.Y + 0.16f), 0.035f, 0.02f, Paint.Trim, 5);
        rig.Level(Skeleton.Spine1, 2).Chest(p, Bronze, 1.07f).Belt(p, Palette.Leather, BronzeDark)
            .Poly(Palette.Leather, new(-0.14f, -0.02f), new(-0.04f, -0.02f), new(-0.05f, -0.22f), new(-0.13f, -0.2f))
            .Poly(Palette.Leather, new(-0.02f, -0.02f), new(0.1f, -0.02f), new(0.1f, -0.2f), new(0f, -0.22f));
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 2).Pauldron(0.09f, Bronze);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 2).Guard(0.04f, 0.28f, p.Limb * 1.12f, Bronze);
        // The shaft ends at 1.38 - 0.22 = 1.16, and the pennant spans x = 1.02 to 1.16, so it
        // hangs just behind the head. A new length means moving the pennant as well.
        Rig.Level(spear, 2).Spear(1.38f, Palette.WoodDark, Palette.Steel, 0.12f)
            .Inlay(Paint.Trim, new(1.02f, 0.02f), new(1.16f, 0.02f), new(1.1f, 0.18f), new(1.02f, 0.2f));

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Steel, 1.16f, -2f)
            .Poly(Palette.Gold, new(0.08f, c.Y + 0.04f), new(0.21f, c.Y + 0.04f), new(0.19f, c.Y - 0.13f), new(0.11f, c.Y - 0.12f))
            .Poly(Paint.Trim, new(0.08f, c.Y + 0.18f), new(0.02f, c.Y + 0.38f), new(-0.3f, c.Y + 0.3f), new(-0.2f, c.Y + 0.12f))
            .Stroke(new(-0.19f, c.Y + 0.02f), new(0.2f, c.Y + 0.04f), 0.018f, Palette.Gold);
        rig.Level(Skeleton.Spine1, 3).Chest(p, Palette.Steel, 1.1f).Skirt(p, Paint.Cloth, 0.24f, 1.25f)
            .Stroke(new(-0.02f, p.Chest - 0.06f), new(0.12f, 0.1f), 0.02f, Palette.Gold).Belt(p, Palette.Gold, Palette.GoldDark);
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 3).Pauldron(0.12f, Palette.Steel, Palette.Gold);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Guard(0.03f, 0.3f, p.Limb * 1.18f, Palette.Steel);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 3).Guard(0.06f, 0.23f, p.Limb * 1.08f, Palette.Steel);
        // A head length of 0 makes Spear draw only shaft and butt, and the larger blade is added
        // by hand. It starts at x = 1.2 while the shaft runs to 1.48 - 0.22 = 1.26, so the two
        // overlap and no gap shows. Its point is at 1.66, beyond the nominal length.
        Rig.Level(spear, 3).Spear(1.48f, Palette.WoodDark, Palette.Steel, 0.0f)
            .Poly(Palette.Steel, new(1.2f, -0.05f), new(1.42f, -0.06f), new(1.66f, 0.0f), new(1.42f, 0.09f), new(1.22f, 0.05f))
            .Inlay(Palette.Gold, new(1.24f, -0.02f), new(1.4f, -0.03f), new(1.5f, 0.0f), new(1.24f, 0.02f))
            .Stroke(new(1.2f, -0.05f), new(1.2f, 0.05f), 0.022f, Palette.Gold)
            .Stroke(new(1.15f, 0f), new(1.05f, -0.16f), 0.03f, 0.012f, Paint.Trim);
    }

    /// <summary>A spear along forward: butt behind the hand, shaft, leaf-shaped head of <paramref name="headLength"/> (none when 0).</summary>
    private static Piece Spear(this Piece piece, float length, Paint shaft, Paint head, float headLength)
    {
        // The shaft always starts 0.45 behind the hand; only the front end depends on length.
        piece.Stroke(new(-0.45f, 0f), new(length - 0.22f, 0f), 0.02f, shaft).Disc(new(-0.45f, 0f), 0.026f, Palette.SteelDark);
        // The point sits at length whatever headLength is; headLength only moves the second pair
        // of corners. For 1.25 and 0.1 the base is at 1.01, the shoulders at 1.05, those corners
        // at 1.15 and the point at 1.25. The base lies 0.02 inside the shaft's end at 1.03, which
        // hides the joint.
        if (headLength > 0f)
            piece.Poly(head, new(length - 0.24f, 0f), new(length - 0.2f, -0.045f), new(length - 0.2f + headLength, -0.03f), new(length, 0f), new(length - 0.2f + headLength, 0.03f), new(length - 0.2f, 0.045f));
        return piece;
    }
}
