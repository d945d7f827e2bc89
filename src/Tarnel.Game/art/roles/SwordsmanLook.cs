/*
 * Hangs the drawn pieces of the swordsman's six looks on a rig in a single pass. Dress lays down
 * the bare body, makes one weapon node in each hand, then adds armour to the bones and sword and
 * shield to those nodes. Each of these pieces is filed under a level from 1 to 3, and the recruit
 * set also carries the early mark. No level comes in as an argument, so nothing here decides which
 * look is shown. The same rig and hand nodes go to ImpLook at the end, which is why the nodes must
 * exist by then.
 */
using System.Numerics;

namespace tarnel.art;

/// <summary>
/// The swordsman: sword in the right hand, shield in the left. Two sets of three levels (the
/// recruit set "0_level_*" while the campaign is young, then the regular set) and the pieces
/// "son" that turn the same body into a wizard's summoned imp.
/// </summary>
public static class SwordsmanLook
{
    /// <summary>
    /// Call it once for a rig, since it adds the pieces of all levels together. A new level piece
    /// needs both its number and, for the recruit set, early: true; without that mark it joins the
    /// regular set.
    /// </summary>
    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        // Weapons are drawn in the node's own coordinates, with x running along the blade, so x =
        // 0 lies at the grip, 0.035 below the hand bone. The instance call rig.Level takes a bone,
        // while the static Rig.Level takes a node such as this one.
        var sword = rig.WeaponNode(Skeleton.RHand, new(0f, -0.035f, 0f));
        var shield = rig.WeaponNode(Skeleton.LHand, new(0f, -0.035f, 0f));

        // Recruit set.
        rig.Level(Skeleton.Head, 1, early: true)
            .Poly(Paint.Trim, new(-0.16f, 0.2f), new(0.15f, 0.2f), new(0.13f, 0.25f), new(-0.14f, 0.26f))
            .Stroke(new(-0.16f, 0.23f), new(-0.29f, 0.15f), 0.025f, 0.012f, Paint.Trim);
        rig.Level(Skeleton.Spine1, 1, early: true).Belt(p, Palette.Leather);
        Rig.Level(sword, 1, early: true).Sword(0.42f, 0.03f, Palette.Wood, Palette.WoodDark, Palette.WoodDark, 0.05f);

        rig.Level(Skeleton.Head, 2, early: true).Helmet(p, Palette.Leather, 1.1f, 10f);
        rig.Level(Skeleton.Spine1, 2, early: true).Chest(p, Palette.Leather, 1.04f).Belt(p, Palette.WoodDark);
        Rig.Level(sword, 2, early: true).Sword(0.48f, 0.032f, Palette.SteelDark, Palette.WoodDark, Palette.Leather, 0.06f);
        // The shield enters the recruit set here; at recruit level 1 its node gets no piece, so
        // the left hand stays empty.
        Rig.Level(shield, 2, 3, early: true).RoundShield(0.13f, Palette.WoodDark, Palette.Wood, Palette.SteelDark);

        rig.Level(Skeleton.Head, 3, early: true).Helmet(p, Palette.SteelDark, 1.12f, 8f);
        rig.Level(Skeleton.Spine1, 3, early: true).Chest(p, Palette.Leather, 1.05f).Belt(p, Palette.WoodDark, Palette.SteelDark);
        // Guard width is a multiple of p.Limb, so the leather stays slightly wider than the arm
        // (1.05 times) when the proportions change.
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 3, 1, early: true).Guard(0.06f, 0.22f, p.Limb * 1.05f, Palette.Leather);
        Rig.Level(sword, 3, early: true).Sword(0.54f, 0.034f, Palette.Steel, Palette.SteelDark, Palette.Leather, 0.07f);
        Rig.Level(shield, 3, 3, early: true).RoundShield(0.16f, Palette.SteelDark, Paint.Cloth, Palette.Steel);

        // Regular set.
        rig.Level(Skeleton.Head, 1).Helmet(p, Palette.SteelDark, 1.12f, 6f);
        rig.Level(Skeleton.Spine1, 1).Chest(p, Palette.Leather, 1.05f).Belt(p, Palette.WoodDark, Palette.SteelDark);
        // The regular set carries on where the recruit set stops: recruit level 3 has a sword of
        // 0.54 by 0.034, this one 0.55 by 0.035 in the same colours. Keep that order of sizes when
        // changing either, or the change of set will look like a step back.
        Rig.Level(sword, 1).Sword(0.55f, 0.035f, Palette.Steel, Palette.SteelDark, Palette.Leather, 0.07f);
        Rig.Level(shield, 1, 3).RoundShield(0.17f, Palette.WoodDark, Paint.Cloth, Palette.SteelDark);

        // The helmet is given p, but the stroke and the plate use fixed head coordinates, so they
        // have to be checked by eye if the head's proportions change.
        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.Steel, 1.14f, 4f)
            .Stroke(new(0.155f, 0.2f), new(0.19f, 0.07f), 0.022f, Palette.SteelDark)
            .Poly(Palette.SteelDark, new(-0.19f, 0.14f), new(-0.08f, 0.14f), new(-0.1f, 0.0f), new(-0.18f, 0.02f));
        rig.Level(Skeleton.Spine1, 2).Chest(p, Palette.SteelDark, 1.08f).Skirt(p, Paint.Cloth, 0.2f).Belt(p, Palette.Leather, Palette.Steel);
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 2, 1).Pauldron(0.1f, Palette.Steel);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 2, 1).Guard(0.04f, 0.3f, p.Limb * 1.15f, Palette.SteelDark);
        // The groove runs from x = 0.1 to 0.5, which leaves 0.14 of the 0.64 blade plain before
        // the point; a shorter blade needs a shorter groove.
        Rig.Level(sword, 2).Sword(0.64f, 0.04f, Palette.Steel, Palette.SteelDark, Palette.Leather, 0.085f)
            .Stroke(new(0.1f, 0f), new(0.5f, 0f), 0.008f, Palette.SteelDark);
        // The cloth inlay repeats the plate's outline 0.03 further in at the top and sides and
        // 0.05 at the tip (-0.19 against -0.24), and this leaves the steel rim. Move both outlines
        // together.
        Rig.Level(shield, 2, 3)
            .Poly(Palette.Steel, new(-0.15f, 0.17f), new(0.15f, 0.17f), new(0.15f, 0.02f), new(0f, -0.24f), new(-0.15f, 0.02f))
            .Inlay(Paint.Cloth, new(-0.12f, 0.14f), new(0.12f, 0.14f), new(0.12f, 0.03f), new(0f, -0.19f), new(-0.12f, 0.03f))
            .Stroke(new(0f, 0.12f), new(0f, -0.14f), 0.02f, Paint.Trim)
            .Stroke(new(-0.1f, 0.06f), new(0.1f, 0.06f), 0.02f, Paint.Trim);

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Steel, 1.16f, -4f)
            .Poly(Palette.Steel, new(0.0f, 0.12f), new(0.2f, 0.12f), new(0.2f, 0.02f), new(0.04f, -0.02f))
            .Stroke(new(0.12f, 0.1f), new(0.2f, 0.1f), 0.012f, Palette.Ink)
            .Stroke(new(-0.17f, 0.16f), new(0.17f, 0.16f), 0.02f, Palette.Gold)
            .Curve(new(0.0f, 0.33f), new(-0.12f, 0.48f), new(-0.32f, 0.32f), 0.05f, 0.025f, Paint.Trim);
        // The trim stripe is added after the skirt and before the belt, so the belt crosses over
        // it at the waist.
        rig.Level(Skeleton.Spine1, 3).Chest(p, Palette.Steel, 1.1f).Skirt(p, Paint.Cloth, 0.28f, 1.2f)
            .Stroke(new(0.01f, 0.28f), new(0.01f, -0.02f), 0.045f, Paint.Trim)
            .Belt(p, Palette.Gold, Palette.GoldDark);
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Level(clav, 3, 1).Pauldron(0.13f, Palette.Steel, Palette.Gold);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 3, 1).Guard(0.05f, 0.23f, p.Limb * 1.12f, Palette.Steel);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3, 1).Guard(0.02f, 0.31f, p.Limb * 1.2f, Palette.Steel).Disc(new(0.02f, -0.01f), 0.05f, Palette.Gold);
        Rig.Level(sword, 3).Sword(0.78f, 0.048f, Palette.Steel, Palette.Gold, Palette.Leather, 0.11f)
            .Stroke(new(0.1f, 0f), new(0.62f, 0f), 0.01f, Palette.SteelDark)
            .Disc(new(-0.085f, 0f), 0.028f, Palette.Magic, outlined: false);
        // Same build as the level 2 shield, with a rim of 0.035 at the top and sides; the gold
        // diamond comes last so that it lies on the cloth.
        Rig.Level(shield, 3, 3)
            .Poly(Palette.Steel, new(-0.17f, 0.27f), new(0.17f, 0.27f), new(0.17f, -0.2f), new(0f, -0.3f), new(-0.17f, -0.2f))
            .Inlay(Paint.Cloth, new(-0.135f, 0.235f), new(0.135f, 0.235f), new(0.135f, -0.18f), new(0f, -0.26f), new(-0.135f, -0.18f))
            .Poly(Palette.Gold, new(0f, 0.13f), new(0.08f, 0f), new(0f, -0.13f), new(-0.08f, 0f));

        ImpLook.Dress(rig, sword, shield);
    }
}
