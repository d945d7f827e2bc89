/*
 * Hangs the basic shapes of a human on a rig's bones, sized by the rig's Proportions. Each shape
 * is given in its own bone's space, so it follows that bone when a clip turns it. FigureRenderer
 * later collects the pieces and resolves relative paints such as Paint.Cloth to the wearer's
 * colours.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The unarmoured body every human figure starts from: trunk in the side's cloth, legs, arms, head.</summary>
public static class BareBody
{
    public static readonly Color Trousers = Color.Hex("#4a3d36");
    public static readonly Color Boots = Color.Hex("#33261e");

    public static void Dress(Rig rig, Paint sleeves, Paint legs) => Dress(rig, Paint.Cloth, sleeves, legs);

    public static void Dress(Rig rig, Paint trunk, Paint sleeves, Paint legs)
    {
        var p = rig.Proportions;
        rig.Body(Skeleton.Spine).Stroke(new(0f, -0.03f), new(0f, p.Waist), p.Trunk * 0.92f, p.Trunk, trunk);
        // Starts at the radius the lower trunk ends with, so the waist shows no step.
        rig.Body(Skeleton.Spine1).Stroke(new(0f, 0f), new(0.01f, p.Chest - 0.06f), p.Trunk, p.Trunk * 1.02f, trunk);
        // Skull, then a nose centred just beyond its front edge, then the eye; x is forward, so
        // the face is a profile.
        rig.Body(Skeleton.Head)
            .Disc(new(0.01f, p.HeadRadius * 0.85f), p.HeadRadius, Paint.Skin)
            .Disc(new(p.HeadRadius * 0.98f, p.HeadRadius * 0.45f), p.HeadRadius * 0.2f, Paint.Skin)
            .Disc(new(p.HeadRadius * 0.58f, p.HeadRadius * 0.66f), p.HeadRadius * 0.13f, Palette.Ink, outlined: false);
        foreach (var (thigh, calf) in new[] { (Skeleton.LThigh, Skeleton.LCalf), (Skeleton.RThigh, Skeleton.RCalf) })
        {
            // Limbs hang along negative y from their joint, and radii nearly match where two bones
            // meet.
            rig.Body(thigh).Stroke(new(0f, 0f), new(0f, -p.Thigh), p.Limb * 1.2f, p.Limb * 1.05f, legs);
            rig.Body(calf)
                .Stroke(new(0f, 0f), new(0f, -p.Calf), p.Limb * 1.02f, p.Limb * 0.85f, legs)
                .Stroke(new(0f, -p.Calf - p.Sole * 0.3f), new(0.08f, -p.Calf - p.Sole * 0.45f), p.Limb * 0.9f, p.Limb * 0.7f, Boots);
        }
        foreach (var (upper, fore, hand) in new[]
                 { (Skeleton.LUpperArm, Skeleton.LForearm, Skeleton.LHand), (Skeleton.RUpperArm, Skeleton.RForearm, Skeleton.RHand) })
        {
            rig.Body(upper).Stroke(new(0f, 0f), new(0f, -p.UpperArm), p.Limb * 1.05f, p.Limb * 0.92f, sleeves);
            rig.Body(fore).Stroke(new(0f, 0f), new(0f, -p.Forearm), p.Limb * 0.9f, p.Limb * 0.78f, Paint.Skin);
            // FigureRenderer paints a chain's pieces in rising Order, so the hand covers
            // lower-ordered pieces of its arm.
            rig.Body(hand, order: 2).Disc(new(0.005f, -0.03f), p.Limb * 0.85f, Paint.Skin);
        }
    }
}
