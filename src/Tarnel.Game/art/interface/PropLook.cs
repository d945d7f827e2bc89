/*
 * Gives each battle prop and the diamond a sprite name that other interface code can draw by.
 * Register pairs each row of the Props table with its name, and when a badge is painted PaintBadge
 * lays down the shared discs and then calls that row's painter. The painters work in badge units,
 * where 100 is the badge's radius, and P turns those units into screen points. PaintDiamond is
 * also called directly by the lottery wheel, which needs gems without a badge.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The pictures of the eight battle props and of the diamond, painted in code on a round badge
/// each: what the prop gives is what the picture shows (a pickaxe, a blazing sword, falling
/// arrows, a spear, the statue mended, an elite spear, a squad, a giant's club).
/// </summary>
public static class PropLook
{
    /// <summary>
    /// Must match the number of rows in Props: a larger value makes Register index past the table,
    /// a smaller one leaves the last rows without a sprite. WheelLook also reads any reward number
    /// below this as a prop.
    /// </summary>
    public const int Count = 8;
    public const string Diamond = "ui/diamond";
    /// <summary>
    /// Registration and drawing both build the name here, so the two stay in step; Of(3) is
    /// "ui/prop_3". The number is not range-checked.
    /// </summary>
    public static string Of(int prop) => "ui/prop_" + prop;

    private static readonly Color Steel = Color.Hex("#C9D3DD");
    private static readonly Color Wood = Color.Hex("#8A5A33");
    private static readonly Color Fury = Color.Hex("#D8452F");
    private static readonly Color Heal = Color.Hex("#5CC267");

    private delegate void Picture(IDrawContext draw, Vector2 c, float s, Color tint);

    /// <summary>
    /// The row's position is the prop's number, so reordering rows gives props each other's
    /// pictures.
    /// </summary>
    private static readonly (Color Badge, Picture Paint)[] Props =
    [
        (Color.Hex("#6B5330"), PaintPickaxe),
        (Color.Hex("#6E2D2A"), PaintSword),
        (Color.Hex("#2F4F6E"), PaintArrows),
        (Color.Hex("#6E3A2A"), PaintSpear),
        (Color.Hex("#2F5E3A"), PaintStatue),
        (Color.Hex("#4A3C6E"), PaintEliteSpear),
        (Color.Hex("#3C5A6E"), PaintSquad),
        (Color.Hex("#5E4A3A"), PaintClub),
    ];

    public static void Register()
    {
        for (int i = 0; i < Count; i++)
        {
            // Declared inside the loop so each lambda captures its own badge colour and painter.
            var (badge, paint) = Props[i];
            Sprites.Register(Of(i), (d, r, t) => PaintBadge(d, r, t, badge, paint), new Vector2(200f, 200f));
        }
        // PaintDiamond wants a centre and radius instead of a rectangle, so half the shorter side
        // is passed to keep the gem inside.
        Sprites.Register(Diamond, (d, r, t) => PaintDiamond(d, r.Center, MathF.Min(r.Width, r.Height) / 2f, t), new Vector2(64f, 64f));
    }

    private static void PaintBadge(IDrawContext draw, Rect r, Color tint, Color badge, Picture paint)
    {
        var c = r.Center;
        // The shorter side decides, so the badge stays round in an oblong: 200 by 120 gives radius
        // 60 and a scale of 0.6.
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        draw.Circle(c, radius, UiLook.Gold * tint);
        // Covers all but the outer 8% of the gold disc, and what is left is the rim.
        draw.Circle(c, radius * 0.92f, badge * tint);
        // The faint highlight is shifted up but reaches only 0.2 + 0.6 = 0.8 of the radius, so it
        // never touches the rim.
        draw.Circle(c + new Vector2(0f, -radius * 0.2f), radius * 0.6f, Color.White.WithAlpha(0.08f) * tint);
        paint(draw, c, radius / 100f, tint);
    }

    /// <summary>
    /// Y grows downwards, so negative y is above the centre. At s = 0.5 the point (40, -40) lies 20
    /// right and 20 up. Only positions are scaled here; widths and radii need their own "* s".
    /// </summary>
    private static Vector2 P(Vector2 c, float s, float x, float y) => c + new Vector2(x, y) * s;

    /// <summary>A cut gem: a light crown over a darker point.</summary>
    public static void PaintDiamond(IDrawContext draw, Vector2 c, float radius, Color tint)
    {
        float s = radius / 100f;
        Vector2 Q(float x, float y) => P(c, s, x, y);
        // The whole silhouette goes down first in the darkest blue; the crown and middle facet
        // then cover parts of it, and the outline comes last so no facet hides it.
        draw.Polygon([Q(-90, -25), Q(-50, -70), Q(50, -70), Q(90, -25), Q(0, 85)], Color.Hex("#2F7FB8") * tint);
        draw.Polygon([Q(-90, -25), Q(-50, -70), Q(50, -70), Q(90, -25)], Color.Hex("#8FD3F4") * tint);
        draw.Polygon([Q(-30, -25), Q(30, -25), Q(0, 85)], Color.Hex("#5BB0E0") * tint);
        draw.Polyline([Q(-90, -25), Q(-50, -70), Q(50, -70), Q(90, -25), Q(0, 85)], 4f * s, Palette.Ink * tint, closed: true);
    }

    private static void PaintPickaxe(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        draw.Line(P(c, s, -45, 55), P(c, s, 40, -40), 14f * s, Wood * tint);
        draw.Polyline([P(c, s, -10, -70), P(c, s, 35, -50), P(c, s, 60, -15)], 16f * s, Steel * tint);
        draw.Circle(P(c, s, -35, 20), 18f * s, UiLook.Gold * tint);
        draw.Circle(P(c, s, 30, 45), 12f * s, UiLook.Gold * tint);
    }

    private static void PaintSword(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        draw.Circle(P(c, s, 0, -15), 55f * s, Fury.WithAlpha(0.55f) * tint);
        draw.Polygon([P(c, s, -10, 30), P(c, s, -10, -60), P(c, s, 0, -78), P(c, s, 10, -60), P(c, s, 10, 30)], Steel * tint);
        // A Rect starts at its top left corner, so 35 is half of the 70 width. Starting at 28
        // overlaps the blade, which ends at 30, and leaves no gap.
        draw.Rect(new Rect(c.X - 35f * s, c.Y + 28f * s, 70f * s, 12f * s), UiLook.Gold * tint);
        draw.Rect(new Rect(c.X - 7f * s, c.Y + 40f * s, 14f * s, 32f * s), Wood * tint);
    }

    private static void PaintArrows(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        // Each step shifts an arrow by (35, 10), so the tails sit at x = -75, -40 and -5 and the
        // three stay parallel.
        for (int i = -1; i <= 1; i++)
        {
            var tail = P(c, s, -40 + 35 * i, -60 + 10 * i);
            var head = P(c, s, 10 + 35 * i, 45 + 10 * i);
            draw.Line(tail, head, 6f * s, Wood * tint);
            // Unit length makes the 18, 10 and 6 below plain distances in badge units; side is the
            // same vector turned a quarter, used for the head's width and the feather.
            var dir = Vector2.Normalize(head - tail);
            var side = new Vector2(-dir.Y, dir.X);
            draw.Polygon([head + dir * 18f * s, head + side * 10f * s, head - side * 10f * s], Steel * tint);
            draw.Line(tail, tail - side * 10f * s - dir * 6f * s, 4f * s, Parchment(tint));
        }
    }

    private static Color Parchment(Color tint) => UiLook.Parchment * tint;

    /// <summary>
    /// The foot is fixed at y = 70 and length runs upwards, with the tip 30 beyond the shaft.
    /// Length 110 ends the shaft at -40 and puts the tip at -70; the blade's base at -35 overlaps
    /// the shaft's end.
    /// </summary>
    private static void Spear(IDrawContext draw, Vector2 c, float s, Color tint, float x, float length, float width)
    {
        draw.Line(P(c, s, x, 70), P(c, s, x, 70 - length), width * s, Wood * tint);
        var tip = P(c, s, x, 70 - length - 30);
        draw.Polygon([tip, P(c, s, x - width * 1.4f, 70 - length + 5), P(c, s, x + width * 1.4f, 70 - length + 5)], Steel * tint);
    }

    private static void PaintSpear(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        draw.Circle(P(c, s, 0, -20), 55f * s, Fury.WithAlpha(0.55f) * tint);
        Spear(draw, c, s, tint, 0f, 110f, 10f);
    }

    private static void PaintStatue(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        draw.Rect(new Rect(c.X - 45f * s, c.Y + 35f * s, 90f * s, 25f * s), Steel * tint);
        draw.Rect(new Rect(c.X - 25f * s, c.Y - 45f * s, 50f * s, 80f * s), Steel * tint);
        draw.Circle(P(c, s, 0, -58), 20f * s, Steel * tint);
        // The two bars share the centre (40, -32) and so form a cross, drawn last because it
        // overlaps the body's right edge at 25.
        draw.Rect(new Rect(c.X + 15f * s, c.Y - 40f * s, 50f * s, 16f * s), Heal * tint);
        draw.Rect(new Rect(c.X + 32f * s, c.Y - 57f * s, 16f * s, 50f * s), Heal * tint);
    }

    private static void PaintEliteSpear(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        Spear(draw, c, s, tint, 30f, 115f, 9f);
        draw.RoundedRect(new Rect(c.X - 65f * s, c.Y - 35f * s, 60f * s, 85f * s), 20f * s, UiLook.Gold * tint);
        // Inset by 8 on all sides, which leaves an even gold border.
        draw.RoundedRect(new Rect(c.X - 57f * s, c.Y - 27f * s, 44f * s, 69f * s), 15f * s, Color.Hex("#7E5FB8") * tint);
    }

    private static void PaintSquad(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        Spear(draw, c, s, tint, -35f, 100f, 8f);
        Spear(draw, c, s, tint, 0f, 115f, 8f);
        // A bow beside the spears: the squad brings archers too.
        draw.Polyline([P(c, s, 35, -50), P(c, s, 58, -10), P(c, s, 58, 25), P(c, s, 35, 60)], 8f * s, Wood * tint);
        // The string must use the same end points as the bow's polyline above.
        draw.Line(P(c, s, 35, -50), P(c, s, 35, 60), 3f * s, Parchment(tint));
    }

    private static void PaintClub(IDrawContext draw, Vector2 c, float s, Color tint)
    {
        draw.Line(P(c, s, -40, 60), P(c, s, 20, -20), 18f * s, Wood * tint);
        draw.Circle(P(c, s, 30, -35), 38f * s, Color.Hex("#A0703F") * tint);
        for (int i = 0; i < 5; i++)
        {
            // Five studs 72 degrees apart, centred on the edge of the head (radius 38), so each
            // stands half out of it; the first is at (68, -35).
            float a = i * MathF.Tau / 5f;
            draw.Circle(P(c, s, 30 + 38 * MathF.Cos(a), -35 + 38 * MathF.Sin(a)), 8f * s, Steel * tint);
        }
    }
}
