/*
 * Covers an existing body with imp pieces, working from the head down to the calves and then to
 * the two weapon nodes handed in by the caller. Every piece is hung under the one name in Son, so
 * the costume can be found and switched as a group. The method only adds pieces, sized slightly
 * over or under the body's own proportions, and leaves whatever is already on the rig in place.
 */
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The wizard's summoned imp, worn over the swordsman's body as pieces named "son": violet hide,
/// horns, glowing eyes and claws in place of the sword and shield.
/// </summary>
public static class ImpLook
{
    public const string Son = "son";
    public static readonly Color Hide = Color.Hex("#6d4fa3");
    public static readonly Color HideDark = Color.Hex("#4a3577");
    public static readonly Color Horn = Color.Hex("#efe3c2");
    public static readonly Color Eye = Color.Hex("#ffe45c");

    public static void Dress(Rig rig, Transform rightWeapon, Transform leftWeapon)
    {
        var p = rig.Proportions;
        var c = Kit.HeadCentre(p);
        // The disc is 4 per cent larger than the head so that it covers the face beneath; horn and
        // eye are placed from the head's centre and follow its height.
        rig.Hang(Skeleton.Head, Son)
            .Disc(c, p.HeadRadius * 1.04f, Hide)
            .Curve(new(-0.02f, c.Y + 0.12f), new(-0.06f, c.Y + 0.3f), new(-0.2f, c.Y + 0.3f), 0.045f, 0.01f, Horn, 4)
            .Inlay(Eye, new(0.09f, c.Y + 0.04f), new(0.17f, c.Y + 0.03f), new(0.16f, c.Y - 0.01f), new(0.1f, c.Y));
        rig.Hang(Skeleton.Neck, Son)
            .Poly(HideDark, new(-0.16f, -0.05f), new(-0.02f, 0.06f), new(-0.2f, 0.1f));
        rig.Hang(Skeleton.Spine1, Son)
            .Chest(p, Hide, 1.04f)
            .Poly(HideDark, new(-0.15f, 0.28f), new(-0.24f, 0.2f), new(-0.15f, 0.14f))
            .Poly(HideDark, new(-0.15f, 0.12f), new(-0.23f, 0.04f), new(-0.15f, -0.02f));
        foreach (var clav in new[] { Skeleton.LClavicle, Skeleton.RClavicle })
            rig.Hang(clav, Son).Poly(HideDark, new(-0.06f, -0.02f), new(0.0f, 0.1f), new(0.06f, -0.02f));
        // Running from 0 to the full forearm length, the guard works as a sleeve of hide instead
        // of a piece of armour; the calves are done the same way.
        foreach (var fore in new[] { Skeleton.LForearm, Skeleton.RForearm })
            rig.Hang(fore, Son).Guard(0f, p.Forearm, p.Limb * 0.95f, Hide);
        foreach (var calf in new[] { Skeleton.LCalf, Skeleton.RCalf })
            rig.Hang(calf, Son).Guard(0f, p.Calf, p.Limb * 1.05f, Hide);
        foreach (var node in new[] { rightWeapon, leftWeapon })
        {
            var claws = Rig.Hang(node, Son, 3).Disc(new(0f, 0.005f), p.Limb * 0.95f, Hide);
            // Three claws fan out as i goes from -1 to 1: they start at y -0.03, 0 and 0.03 and
            // end at -0.075, -0.03 and 0.015, so the set spreads and droops while each claw tapers
            // to a point.
            for (int i = -1; i <= 1; i++)
                claws.Stroke(new(0.04f, i * 0.03f), new(0.13f, i * 0.045f - 0.03f), 0.016f, 0.004f, Horn);
        }
    }
}
