using System.Numerics;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>Equipment shapes several figures share: helmets, blades, shields, armour plates.</summary>
public static class Kit
{
    /// <summary>Head centre of a figure in its head bone's space.</summary>
    public static Vector2 HeadCentre(Proportions p) => new(0.01f, p.HeadRadius * 0.85f);

    public static Piece Helmet(this Piece piece, Proportions p, Paint metal, float grow = 1.12f, float rim = 8f)
        => piece.Poly(metal, Arcs.Dome(HeadCentre(p), p.HeadRadius * grow, rim));

    /// <summary>A straight blade along forward from the grip, with cross guard and pommel.</summary>
    public static Piece Sword(this Piece piece, float length, float width, Paint blade, Paint guard, Paint grip, float guardSize = 0.07f)
    {
        piece.Stroke(new(-0.07f, 0f), new(0.02f, 0f), 0.022f, grip);
        piece.Disc(new(-0.085f, 0f), 0.03f, guard);
        piece.Poly(blade, new(0.05f, -width), new(length - width * 1.6f, -width), new(length, 0f), new(length - width * 1.6f, width), new(0.05f, width));
        piece.Stroke(new(0.05f, -guardSize), new(0.05f, guardSize), 0.022f, guard);
        return piece;
    }

    /// <summary>A round shield face-on: rim, field and boss.</summary>
    public static Piece RoundShield(this Piece piece, float radius, Paint rim, Paint field, Paint boss)
        => piece.Disc(Vector2.Zero, radius, rim)
            .Disc(Vector2.Zero, radius * 0.8f, field, outlined: false)
            .Disc(Vector2.Zero, radius * 0.28f, boss);

    /// <summary>A breastplate over the chest of the <see cref="Skeleton.Spine1"/> bone.</summary>
    public static Piece Chest(this Piece piece, Proportions p, Paint paint, float grow = 1.08f)
        => piece.Stroke(new(0f, 0f), new(0.01f, p.Chest - 0.06f), p.Trunk * grow, p.Trunk * grow * 1.02f, paint);

    public static Piece Belt(this Piece piece, Proportions p, Paint paint, Paint? buckle = null)
    {
        float w = p.Trunk * 1.05f;
        piece.Poly(paint, new(-w, -0.03f), new(w, -0.03f), new(w, 0.03f), new(-w, 0.03f));
        if (buckle is { } b) piece.Disc(new(w * 0.85f, 0f), 0.03f, b);
        return piece;
    }

    /// <summary>A cloth skirt from the waist down over the thighs (tabard, tunic).</summary>
    public static Piece Skirt(this Piece piece, Proportions p, Paint paint, float length, float flare = 1.25f)
    {
        float w = p.Trunk * 1.02f;
        return piece.Poly(paint, new(-w, 0.02f), new(w, 0.02f), new(w * flare, -length), new(-w * flare, -length));
    }

    /// <summary>A rounded plate on the shoulder (the clavicle bone).</summary>
    public static Piece Pauldron(this Piece piece, float radius, Paint paint, Paint? rim = null)
    {
        piece.Poly(paint, Arcs.Arc(new(0f, -0.05f), radius, -20f, 200f, 10));
        if (rim is { } r) piece.Stroke(new(-radius * 0.95f, -0.08f), new(radius * 0.95f, -0.08f), 0.018f, r);
        return piece;
    }

    /// <summary>A guard along a limb (bracer on a forearm, greave on a calf).</summary>
    public static Piece Guard(this Piece piece, float from, float to, float radius, Paint paint)
        => piece.Stroke(new(0f, -from), new(0f, -to), radius, radius * 0.92f, paint);

    /// <summary>An open vest over the back of the chest; the side's cloth still shows in front.</summary>
    public static Piece Vest(this Piece piece, Proportions p, Paint paint, float front = 0.03f)
    {
        float w = p.Trunk * 1.06f;
        return piece.Poly(paint, new(-w, -0.06f), new(front, -0.06f), new(front + 0.02f, p.Chest - 0.04f), new(-w * 0.8f, p.Chest + 0.02f), new(-w, p.Chest - 0.06f));
    }

    /// <summary>A pointed hat leaning back, with its brim over the head.</summary>
    public static Piece PointedHat(this Piece piece, Proportions p, Paint paint, float height, float lean)
    {
        var c = HeadCentre(p);
        float r = p.HeadRadius;
        return piece.Poly(paint, new(c.X - r * 1.05f, c.Y + r * 0.35f), new(c.X + r * 1.1f, c.Y + r * 0.35f), new(c.X - lean, c.Y + r * 0.35f + height))
            .Poly(paint, new(c.X - r * 1.5f, c.Y + r * 0.2f), new(c.X + r * 1.6f, c.Y + r * 0.2f), new(c.X + r * 1.4f, c.Y + r * 0.45f), new(c.X - r * 1.3f, c.Y + r * 0.45f));
    }

    /// <summary>A bow held upright in the hand: a curved stave bending forward and its string.</summary>
    public static Piece Bow(this Piece piece, float half, float bend, Paint stave, Paint tips, float thickness = 0.022f)
    {
        piece.Stroke(new(-bend * 0.55f, half), new(-bend * 0.55f, -half), 0.006f, Palette.Linen);
        piece.Curve(new(-bend * 0.55f, half), new(bend * 1.1f, 0f), new(-bend * 0.55f, -half), thickness * 0.6f, thickness * 0.6f, stave, 8);
        piece.Stroke(new(-0.01f, 0.05f), new(-0.01f, -0.05f), thickness * 1.3f, stave);
        piece.Disc(new(-bend * 0.55f, half), thickness * 0.7f, tips).Disc(new(-bend * 0.55f, -half), thickness * 0.7f, tips);
        return piece;
    }

    /// <summary>An arrow along forward from its nock at the origin.</summary>
    public static Piece Arrow(this Piece piece, float length, Paint shaft, Paint head, Paint fletching)
        => piece.Stroke(new(0f, 0f), new(length, 0f), 0.01f, shaft)
            .Poly(head, new(length - 0.01f, -0.03f), new(length + 0.07f, 0f), new(length - 0.01f, 0.03f))
            .Poly(fletching, new(0.0f, 0f), new(0.1f, 0f), new(0.07f, 0.035f), new(-0.02f, 0.035f))
            .Poly(fletching, new(0.0f, 0f), new(0.1f, 0f), new(0.07f, -0.035f), new(-0.02f, -0.035f));

    /// <summary>A quiver on the back with the fletchings of <paramref name="arrows"/> arrows showing.</summary>
    public static Piece Quiver(this Piece piece, Paint body, Paint rim, Paint fletching, int arrows, float length = 0.42f)
    {
        for (int i = 0; i < arrows; i++)
        {
            float x = -0.04f + i * 0.035f;
            piece.Stroke(new(x, 0.05f), new(x + 0.04f, 0.28f), 0.008f, Palette.Wood)
                .Poly(fletching, new(x + 0.03f, 0.22f), new(x + 0.06f, 0.33f), new(x + 0.01f, 0.33f));
        }
        piece.Stroke(new(0f, 0.12f), new(-0.1f, 0.12f - length), 0.06f, 0.05f, body);
        piece.Stroke(new(0.01f, 0.1f), new(-0.01f, 0.06f), 0.065f, rim);
        return piece;
    }
}
