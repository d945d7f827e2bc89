/*
 * Dresses the miner: the body, a pick node in the right hand and a sack node on the back, then the
 * pieces for levels 1 to 3. Pick and sack are drawn whole at each level, on the same two nodes,
 * and grow from one level to the next. The gold is hung on the sack apart from the levels, under
 * the name in Load, by which MinerLoad finds it, hides it at the start and then shows it while
 * gold is carried.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The miner: short and stooped, pick in the right hand, sack on the back that fills with gold.</summary>
public static class MinerLook
{
    /// <summary>The gold showing at the sack's mouth while the miner carries some.</summary>
    public const string Load = "gold_load";
    public static readonly Color Stone = Color.Hex("#8d8a84");

    public static void Dress(Rig rig)
    {
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        var c = Kit.HeadCentre(p);
        var pick = rig.WeaponNode(Skeleton.RHand, new(0f, -0.035f, 0f));
        // The negative last offset puts the sack behind the spine, and as a child of that bone it
        // follows the miner's stoop.
        var sack = rig.WeaponNode(Skeleton.Spine1, new(0f, 0.08f, -0.19f));

        rig.Level(Skeleton.Head, 1).Helmet(p, Palette.Linen, 1.06f, 2f).Stroke(new(0.05f, c.Y + 0.02f), new(0.24f, c.Y + 0.02f), 0.025f, Palette.Linen);
        rig.Level(Skeleton.Neck, 1).Stroke(new(-0.1f, -0.02f), new(0.1f, -0.04f), 0.05f, Paint.Trim).Stroke(new(-0.1f, -0.02f), new(-0.2f, -0.14f), 0.035f, 0.02f, Paint.Trim);
        rig.Level(Skeleton.Spine1, 1).Stroke(new(-0.1f, p.Chest - 0.05f), new(0.08f, -0.02f), 0.022f, Palette.Leather).Belt(p, Palette.Leather);
        // The pick's head is a curve whose middle control point lies beyond the handle, because
        // the curve itself passes short of it: its midpoint is at x 0.455, right at the handle's
        // end of 0.46. Levels 2 and 3 keep the same relation, so a longer handle needs the curve
        // moved too.
        Rig.Level(pick, 1).Stroke(new(-0.12f, 0f), new(0.46f, 0f), 0.022f, Palette.Wood)
            .Curve(new(0.4f, 0.17f), new(0.5f, 0.02f), new(0.42f, -0.16f), 0.03f, 0.012f, Stone, 4);
        Rig.Level(sack, 1, Rig.Behind).Disc(new(0f, -0.02f), 0.13f, Palette.Linen).Stroke(new(0.0f, 0.1f), new(0.02f, 0.16f), 0.03f, Palette.Leather);

        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.Leather, 1.1f, 4f).Stroke(new(0.02f, c.Y + 0.0f), new(0.27f, c.Y - 0.01f), 0.028f, Palette.Leather);
        rig.Level(Skeleton.Spine1, 2).Vest(p, Palette.Leather).Belt(p, Palette.WoodDark, Palette.SteelDark);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 2).Guard(0.12f, 0.25f, p.Limb * 1.05f, Palette.Leather);
        Rig.Level(pick, 2).Stroke(new(-0.12f, 0f), new(0.5f, 0f), 0.024f, Palette.Wood)
            .Curve(new(0.42f, 0.21f), new(0.56f, 0.02f), new(0.44f, -0.2f), 0.036f, 0.012f, Palette.SteelDark, 5)
            .Stroke(new(0.44f, 0.04f), new(0.47f, -0.04f), 0.04f, Palette.WoodDark);
        // The sack's radius goes from 0.13 through 0.16 to 0.18 while its centre sinks a little,
        // so its top rises only from 0.11 to 0.14 and stays below the gold.
        Rig.Level(sack, 2, Rig.Behind).Disc(new(0f, -0.03f), 0.16f, Palette.Dirt).Stroke(new(0.0f, 0.12f), new(0.02f, 0.19f), 0.035f, Palette.Leather)
            .Inlay(Palette.DirtDark, new(-0.08f, -0.1f), new(0.06f, -0.1f), new(0.06f, -0.06f), new(-0.08f, -0.06f));

        rig.Level(Skeleton.Head, 3).Helmet(p, Palette.Gold, 1.14f, 0f)
            .Stroke(new(-0.2f, c.Y + 0.03f), new(0.26f, c.Y + 0.03f), 0.022f, Palette.GoldDark)
            .Disc(new(0.15f, c.Y + 0.12f), 0.05f, Palette.SteelDark).Disc(new(0.165f, c.Y + 0.12f), 0.032f, Palette.MagicCore, outlined: false);
        rig.Level(Skeleton.Spine1, 3).Vest(p, Palette.Leather).Belt(p, Palette.WoodDark, Palette.Gold)
            .Stroke(new(-0.12f, p.Chest - 0.04f), new(0.06f, 0.0f), 0.02f, Palette.Gold);
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Level(fore, 3).Guard(0.1f, 0.25f, p.Limb * 1.1f, Palette.Leather).Stroke(new(-0.05f, -0.12f), new(0.05f, -0.12f), 0.015f, Palette.Gold);
        // Places a steel cap on the toe: local y is negative down the leg, so the calf's length
        // plus part of the sole reaches the foot, and the small forward x moves the cap to the
        // front.
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Disc(new(0.075f, -p.Calf - p.Sole * 0.45f), p.Limb * 0.75f, Palette.SteelDark);
        Rig.Level(pick, 3).Stroke(new(-0.12f, 0f), new(0.54f, 0f), 0.026f, Palette.WoodDark)
            .Curve(new(0.44f, 0.25f), new(0.6f, 0.02f), new(0.46f, -0.24f), 0.04f, 0.012f, Palette.Steel, 6)
            .Stroke(new(0.46f, 0.05f), new(0.49f, -0.05f), 0.045f, Palette.Gold);
        Rig.Level(sack, 3, Rig.Behind).Disc(new(0f, -0.04f), 0.18f, Palette.Leather).Stroke(new(0.0f, 0.13f), new(0.02f, 0.21f), 0.04f, Palette.Gold)
            .Disc(new(0.07f, -0.06f), 0.035f, Palette.Gold);

        // One order step above the sack, yet still among the pieces behind the body. The coins'
        // centres lie between 0.14 and 0.2, at or above the top of the largest sack, so one load
        // serves all three levels.
        Rig.Hang(sack, Load, Rig.Behind + 1)
            .Disc(new(-0.05f, 0.14f), 0.06f, Palette.Gold).Disc(new(0.05f, 0.16f), 0.05f, Palette.Gold)
            .Disc(new(0.0f, 0.2f), 0.045f, Palette.Gold).Disc(new(0.03f, 0.18f), 0.015f, Palette.MagicCore, outlined: false);
    }
}
