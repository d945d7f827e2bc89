/*
 * Dresses a rig as the wizard at levels 1 to 3, growing the hat, staff and orb with each. Dress
 * lays the bare body, hangs a beard that belongs to no level, makes the staff node and works out
 * how far down the robe reaches, then files the pieces under their levels. Robe and Hem are
 * private extensions that must agree on the robe's width, and both take the same hem height from
 * Dress.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The wizard: long robe and beard, pointed hat, a staff with an orb that grows brighter by level.</summary>
public static class WizardLook
{
    public static readonly Color Beard = Color.Hex("#eeeae0");
    /// <summary>
    /// The fourth value is the opacity, 90 of 255 or about a third, so the halo behind the level 3
    /// orb stays see-through.
    /// </summary>
    public static readonly Color Glow = new(127, 214, 255, 90);

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        var c = Kit.HeadCentre(p);
        // Hung by name and active from the start instead of being filed under a level, so the
        // beard does not depend on the wizard's level.
        rig.Hang(Skeleton.Head, "beard", active: true).Poly(Beard, new(c.X + 0.02f, c.Y - 0.04f), new(c.X + 0.17f, c.Y - 0.06f), new(c.X + 0.1f, c.Y - 0.3f), new(c.X - 0.02f, c.Y - 0.12f));
        var staff = rig.WeaponNode(Skeleton.RHand, new(0f, -0.035f, 0f));
        // Height of the robe's lower edge as seen from the spine bone: down by the waist offset
        // and the whole leg, then up 0.06 to clear the ground. With a leg of 0.85 in total and a
        // waist of 0.1 it gives -0.85 - 0.1 + 0.06 = -0.89.
        float hem = -(p.Thigh + p.Calf + p.Sole) - p.Waist + 0.06f;

        rig.Level(Skeleton.Head, 1).PointedHat(p, Paint.Cloth, 0.34f, 0.12f);
        rig.Level(Skeleton.Spine1, 1).Robe(p, hem, Paint.Cloth).Belt(p, Palette.Linen);
        // The staff runs along y, unlike the sword and spear, which run along x; the hand angles
        // in WizardMotion's poses are set for this.
        Rig.Level(staff, 1).Stroke(new(0f, -0.55f), new(0.02f, 0.72f), 0.024f, Palette.Wood)
            .Curve(new(0.02f, 0.72f), new(0.1f, 0.84f), new(-0.02f, 0.88f), 0.024f, 0.014f, Palette.Wood, 3)
            .Disc(new(0.03f, 0.8f), 0.045f, Palette.Magic);

        rig.Level(Skeleton.Head, 2).PointedHat(p, Paint.Cloth, 0.4f, 0.16f)
            .Stroke(new(c.X - 0.17f, c.Y + 0.09f), new(c.X + 0.18f, c.Y + 0.09f), 0.022f, Paint.Trim)
            .Inlay(Palette.Gold, new(c.X - 0.04f, c.Y + 0.24f), new(c.X - 0.01f, c.Y + 0.2f), new(c.X + 0.02f, c.Y + 0.24f), new(c.X - 0.01f, c.Y + 0.28f));
        rig.Level(Skeleton.Spine1, 2).Robe(p, hem, Paint.Cloth).Hem(p, hem, Paint.Trim).Belt(p, Paint.Trim, Palette.Gold);
        rig.Level(Skeleton.Neck, 2).Stroke(new(-0.12f, -0.04f), new(0.1f, -0.06f), 0.04f, Paint.Trim);
        Rig.Level(staff, 2).Stroke(new(0f, -0.58f), new(0.0f, 0.8f), 0.026f, Palette.WoodDark)
            .Stroke(new(-0.06f, 0.8f), new(0.06f, 0.8f), 0.02f, Palette.Gold)
            .Disc(new(0f, 0.9f), 0.075f, Palette.Magic).Disc(new(0.02f, 0.92f), 0.03f, Palette.MagicCore, outlined: false);

        rig.Level(Skeleton.Head, 3).PointedHat(p, Palette.Violet, 0.5f, 0.22f)
            .Stroke(new(c.X - 0.18f, c.Y + 0.09f), new(c.X + 0.19f, c.Y + 0.09f), 0.026f, Palette.Gold)
            .Disc(new(c.X - 0.22f, c.Y + 0.54f), 0.04f, Palette.Gold)
            .Disc(new(c.X + 0.02f, c.Y + 0.09f), 0.03f, Palette.Magic);
        // The cloth panel ends at hem + 0.1, which leaves 0.03 of violet above the gold band,
        // whose top is at hem + 0.07.
        rig.Level(Skeleton.Spine1, 3).Robe(p, hem, Palette.Violet).Hem(p, hem, Palette.Gold)
            .Poly(Paint.Cloth, new(-0.04f, p.Chest - 0.02f), new(0.08f, p.Chest - 0.02f), new(0.16f, hem + 0.1f), new(0.0f, hem + 0.1f))
            .Belt(p, Palette.Gold, Palette.Magic);
        rig.Level(Skeleton.Neck, 3, Rig.Behind).Poly(Palette.Gold, new(-0.05f, 0.02f), new(-0.2f, 0.18f), new(-0.26f, -0.1f), new(-0.1f, -0.12f));
        // The halo is added before the prongs and the orb so that it lies beneath them, and it has
        // no outline, which would turn the glow into a hard ring.
        Rig.Level(staff, 3).Stroke(new(0f, -0.6f), new(0.0f, 0.86f), 0.028f, Palette.Gold)
            .Disc(new(0f, 1.0f), 0.16f, Glow, outlined: false)
            .Curve(new(-0.08f, 0.84f), new(-0.1f, 0.98f), new(-0.02f, 1.06f), 0.02f, 0.01f, Palette.GoldDark, 3)
            .Curve(new(0.08f, 0.84f), new(0.1f, 0.98f), new(0.02f, 1.06f), 0.02f, 0.01f, Palette.GoldDark, 3)
            .Disc(new(0f, 0.98f), 0.085f, Palette.Magic).Disc(new(0.02f, 1.0f), 0.04f, Palette.MagicCore, outlined: false);
    }

    /// <summary>A robe from the chest to <paramref name="hem"/> below the waist bone, flaring to the ground.</summary>
    private static Piece Robe(this Piece piece, Proportions p, float hem, Paint paint)
    {
        // Half the width at the chest; the lower edge is 1.9 times as wide. A trunk of 0.2 gives
        // 0.22 above and 0.418 below.
        float w = p.Trunk * 1.1f;
        return piece.Poly(paint, new(-w, p.Chest - 0.02f), new(w, p.Chest - 0.02f), new(w * 1.9f, hem), new(-w * 1.9f, hem));
    }

    private static Piece Hem(this Piece piece, Proportions p, float hem, Paint paint)
    {
        // Repeats Robe's factors 1.1 and 1.9, so change them in both places or the band will no
        // longer meet the robe's edges. The 0.97 narrows the band's top to follow the slope of the
        // sides.
        float w = p.Trunk * 1.1f * 1.9f;
        return piece.Inlay(paint, new(-w, hem), new(w, hem), new(w * 0.97f, hem + 0.07f), new(-w * 0.97f, hem + 0.07f));
    }
}
