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

    public static Color Darker(Color c, float f = 0.75f) => FigureColors.Shade(c, f);
}
