/*
 * Dresses a rig as an archer by hanging painted shapes on its bones. Dress lays down the bare
 * body, creates the bow and quiver nodes and the hidden arrow, then adds the pieces for levels 1
 * to 3 on the same bones and nodes. Positions on the head are offsets from the head centre c, and
 * several sizes come from the rig's proportions.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The archer: bow in the left hand, quiver on the back, an arrow that shows in the right hand while drawing.</summary>
public static class ArcherLook
{
    /// <summary>The arrow held in the hand between taking it and letting it fly.</summary>
    public const string ArrowOnHand = "arrow_on_hand";
    public static readonly Color Hood = Color.Hex("#4f6b3a");
    public static readonly Color HoodDark = Color.Hex("#3b5230");

    /// <summary>The hidden "arrow_on_hand" in the right hand, nocked backwards from the fist.</summary>
    public static void HangArrow(Rig rig)
    {
        // Named with the public constant so other code can refer to the node by the same name.
        var arrow = rig.Node(Skeleton.RHand, ArrowOnHand, new(0f, -0.035f, -0.05f));
        Rig.Hang(arrow, "shaft", 0, active: true).Arrow(0.62f, Palette.Wood, Palette.SteelDark, Palette.Feather);
        // Only the parent is switched off; the shaft under it stays active, so switching this one
        // node on shows the arrow.
        arrow.GameObject.SetActive(false);
    }

    public static void Dress(Rig rig)
    {
        // Scales the first two measures of all three bows together; the last argument at levels 2
        // and 3 is not scaled.
        const float bowSize = 1f;
        var p = rig.Proportions;
        BareBody.Dress(rig, Paint.Cloth, BareBody.Trousers);
        var c = Kit.HeadCentre(p);
        // Created once and reused by all three levels, so moving a node here moves every version
        // of the bow or quiver.
        var bow = rig.WeaponNode(Skeleton.LHand, new(0f, -0.035f, 0f));
        var quiver = rig.WeaponNode(Skeleton.Spine1, new(0f, 0.1f, -0.16f));
        HangArrow(rig);

        // The arc grows with HeadRadius, but the flat offsets from c do not: a bigger head needs
        // those points adjusted by hand.
        rig.Level(Skeleton.Head, 1).Poly(Hood, Arcs.Arc(c, p.HeadRadius * 1.14f, 40f, 250f, 12))
            .Poly(Hood, new(c.X - 0.12f, c.Y + 0.08f), new(c.X - 0.3f, c.Y - 0.12f), new(c.X - 0.1f, c.Y - 0.14f));
        // The strap's two end points are repeated at levels 2 and 3, so change all three together.
        rig.Level(Skeleton.Spine1, 1).Stroke(new(-0.12f, p.Chest - 0.04f), new(0.1f, 0.0f), 0.02f, Palette.Leather).Belt(p, Palette.Leather);
        Rig.Level(bow, 1, 3).Bow(0.36f * bowSize, 0.12f * bowSize, Palette.Wood, Palette.WoodDark);
        Rig.Level(quiver, 1, Rig.Behind).Quiver(Palette.Leather, Palette.WoodDark, Palette.Feather, 3);

        rig.Level(Skeleton.Head, 2).Helmet(p, Palette.Leather, 1.1f, 6f)
            .Curve(new(-0.1f, c.Y + 0.14f), new(-0.22f, c.Y + 0.3f), new(-0.34f, c.Y + 0.22f), 0.035f, 0.012f, Palette.Feather, 4);
        rig.Level(Skeleton.Spine1, 2).Vest(p, Palette.Leather).Stroke(new(-0.12f, p.Chest - 0.04f), new(0.1f, 0.0f), 0.02f, Palette.WoodDark).Belt(p, Palette.WoodDark, Palette.SteelDark);
        // Guard widths are multiples of the limb's, here 5% over, so they follow the rig's build.
        // Only the left forearm, the bow arm, gets one.
        rig.Level(Skeleton.LForearm, 2).Guard(0.06f, 0.24f, p.Limb * 1.05f, Palette.Leather);
        Rig.Level(bow, 2, 3).Bow(0.42f * bowSize, 0.15f * bowSize, Palette.WoodDark, Palette.Steel, 0.026f);
        Rig.Level(quiver, 2, Rig.Behind).Quiver(Palette.Leather, Palette.SteelDark, Palette.Feather, 4, 0.46f);

        rig.Level(Skeleton.Head, 3)
            .Poly(HoodDark, new(c.X - 0.3f, c.Y + 0.1f), new(c.X + 0.3f, c.Y + 0.12f), new(c.X + 0.26f, c.Y + 0.16f), new(c.X - 0.28f, c.Y + 0.16f))
            .Poly(HoodDark, Arcs.Arc(new(c.X, c.Y + 0.12f), p.HeadRadius * 1.02f, 0f, 180f, 10))
            .Stroke(new(c.X - 0.15f, c.Y + 0.16f), new(c.X + 0.15f, c.Y + 0.16f), 0.02f, Palette.Gold)
            .Curve(new(c.X - 0.08f, c.Y + 0.2f), new(c.X - 0.2f, c.Y + 0.45f), new(c.X - 0.4f, c.Y + 0.34f), 0.05f, 0.015f, Paint.Trim, 5);
        rig.Level(Skeleton.Spine1, 3).Vest(p, HoodDark).Stroke(new(-0.12f, p.Chest - 0.04f), new(0.1f, 0.0f), 0.022f, Palette.Gold).Belt(p, Palette.WoodDark, Palette.Gold);
        // Hung from the neck and passed Rig.Behind, like the quiver, so that it falls at the back
        // of the figure.
        rig.Level(Skeleton.Neck, 3, Rig.Behind).Poly(Paint.Trim, new(-0.02f, 0f), new(-0.16f, -0.04f), new(-0.3f, -0.5f), new(-0.1f, -0.48f));
        rig.Level(Skeleton.LForearm, 3).Guard(0.05f, 0.24f, p.Limb * 1.1f, Palette.Leather).Stroke(new(-0.05f, -0.1f), new(0.05f, -0.1f), 0.014f, Palette.Gold);
        // One loop for both legs keeps the pair identical.
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Level(calf, 3).Guard(0.16f, 0.34f, p.Limb * 1.08f, Palette.Leather);
        // The bow's measures step up by level, 0.36, 0.42, 0.48 and 0.12, 0.15, 0.17, as the
        // quiver's count goes 3, 4, 5.
        Rig.Level(bow, 3, 3).Bow(0.48f * bowSize, 0.17f * bowSize, Palette.Gold, Palette.MagicCore, 0.028f);
        Rig.Level(quiver, 3, Rig.Behind).Quiver(HoodDark, Palette.Gold, Paint.Trim, 5, 0.5f);
    }
}
