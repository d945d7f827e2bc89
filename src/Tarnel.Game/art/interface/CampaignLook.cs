using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The campaign screens' sprites, painted in code: the title's backdrop, the level map with its
/// road, the level flags, lock, marker, money icons, badge, the slot emblems and the upgrade stars.
/// </summary>
public static class CampaignLook
{
    public const string MenuBackdrop = "ui/menu_backdrop";
    public const string Map = "ui/map";
    public const string LevelFlag = "ui/level_flag";
    public const string Lock = "ui/lock";
    public const string Marker = "ui/marker";
    public const string Diamond = "ui/diamond";
    public const string Point = "ui/point";
    public const string Badge = "ui/badge";
    public const string Card = "ui/card";
    public const string FlagPrefix = "ui/slot_flag_";
    public const string StarOn = "ui/star_on", StarOff = "ui/star_off";

    /// <summary>The map's size in canvas units: larger than the reference canvas, so it covers any window's shape.</summary>
    public static readonly Vector2 MapSize = new(2400f, 1500f);

    /// <summary>Where the ten levels lie on the map, from its centre (canvas units, y up): the road runs through them in order.</summary>
    public static readonly Vector2[] Spots =
    [
        new(-640f, -300f), new(-400f, -340f), new(-180f, -250f), new(-330f, -70f), new(-560f, 90f),
        new(-320f, 250f), new(-40f, 170f), new(220f, 20f), new(420f, 200f), new(640f, 320f),
    ];

    private static readonly Color Sea = Color.Hex("#2F5F7E");
    private static readonly Color Land = Color.Hex("#8FB56A");
    private static readonly Color Road = Color.Hex("#D9C08A");
    /// <summary>
    /// The index is the number after FlagPrefix. Register gives the plus sign to the last entry, so
    /// a colour appended here would move the plus to it.
    /// </summary>
    private static readonly Color[] FlagColors = [Color.Hex("#4E9A5A"), Color.Hex("#D08A2E"), Color.Hex("#B3322C"), Color.Hex("#3B5C8C")];

    public static void Register()
    {
        Sprites.Register(MenuBackdrop, PaintMenuBackdrop);
        Sprites.Register(Map, PaintMap, MapSize);
        Sprites.Register(LevelFlag, PaintLevelFlag);
        Sprites.Register(Lock, PaintLock);
        Sprites.Register(Marker, PaintMarker);
        Sprites.Register(Diamond, PaintDiamond);
        Sprites.Register(Point, (d, r, t) => PaintStar(d, r, Palette.Gold * t));
        Sprites.Register(Badge, (d, r, t) => d.Circle(r.Center, MathF.Min(r.Width, r.Height) / 2f, Color.Hex("#E0392B") * t));
        Sprites.Register(Card, PaintCard);
        for (int i = 0; i < FlagColors.Length; i++)
        {
            var color = FlagColors[i];
            bool plus = i == FlagColors.Length - 1;
            Sprites.Register(FlagPrefix + i, (d, r, t) => PaintSlotFlag(d, r, color * t, plus));
        }
        Sprites.Register(StarOn, (d, r, t) => PaintStar(d, r, Palette.Gold * t));
        Sprites.Register(StarOff, (d, r, t) => PaintStar(d, r, Color.Hex("#4A5566") * t));
    }

    /// <summary>Night sky over far hills, a castle's outline on the nearest one.</summary>
    private static void PaintMenuBackdrop(IDrawContext draw, Rect r, Color tint)
    {
        draw.GradientRect(r, Color.Hex("#0E1622") * tint, Color.Hex("#2B3E55") * tint);
        float s = r.Height / 1080f;
        for (int i = 0; i < 40; i++)
        {
            float x = r.X + (i * 0.618034f % 1f) * r.Width, y = r.Y + (i * 0.414214f % 1f) * r.Height * 0.5f;
            draw.Circle(new Vector2(x, y), (1.5f + i % 3) * s, UiLook.Parchment.WithAlpha(0.6f) * tint);
        }
        Hills(draw, r, 0.72f, 60f * s, Color.Hex("#22324A") * tint, 1.3f);
        Hills(draw, r, 0.82f, 45f * s, Color.Hex("#19263A") * tint, 2.1f);
        // The castle in units of an eighteenth of its width.
        var keep = MenuKeep(r);
        float u = keep.Width / 18f;
        var dark = Color.Hex("#101A28") * tint;
        draw.Rect(new Rect(keep.X, keep.Y + 3f * u, keep.Width, keep.Height - 3f * u), dark);
        for (int i = 0; i < 4; i++) draw.Rect(new Rect(keep.X + 5f * i * u, keep.Y, 3f * u, 3f * u), dark);
        draw.Rect(new Rect(keep.Center.X - 2f * u, keep.YMax - 11f * u, 4f * u, 4f * u), UiLook.Gold.WithAlpha(0.7f) * tint);
    }

    /// <summary>
    /// Where the menu's backdrop stands its castle in a backdrop of <paramref name="r"/>, battlements
    /// included: on the nearest hill's foot, under the menu's buttons and the save slots and between
    /// the corner buttons. Standing on the hill at 78% of the width it rose behind the shop button
    /// and the last save slot, and looked like a fault in them.
    /// </summary>
    public static Rect MenuKeep(Rect r)
    {
        float s = r.Height / 1080f, width = 108f * s, height = 110f * s;
        var foot = new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.99f);
        return new Rect(foot.X - width / 2f, foot.Y - height, width, height);
    }

    private static void Hills(IDrawContext draw, Rect r, float share, float height, Color color, float phase)
    {
        const int n = 48;
        var points = new Vector2[n + 2];
        for (int i = 0; i < n; i++)
        {
            float u = i / (n - 1f);
            // The two waves add up to between -0.8 and 0.8, so the crest stays 0.2 to 1.8 times
            // height above the share line.
            points[i] = new Vector2(r.X + u * r.Width, r.Y + r.Height * share - height * (1f + MathF.Sin(u * 9f + phase) * 0.6f + MathF.Sin(u * 23f + phase) * 0.2f));
        }
        points[n] = new Vector2(r.XMax, r.YMax);
        // The lower left corner must come last, because Fan takes the last point as its pivot.
        points[n + 1] = new Vector2(r.X, r.YMax);
        draw.Triangles(Fan(points), color);
    }

    /// <summary>A fan of triangles from the polygon's last point, for shapes that are not convex but are star-shaped from there.</summary>
    private static Vector2[] Fan(Vector2[] polygon)
    {
        var tris = new List<Vector2>();
        var pivot = polygon[^1];
        // Edges that touch the pivot need no triangle: the 50 points of Hills make 48 triangles,
        // or 144 vertices. One or two points give none, while an empty array throws at the pivot.
        for (int i = 0; i < polygon.Length - 2; i++)
        {
            tris.Add(pivot);
            tris.Add(polygon[i]);
            tris.Add(polygon[i + 1]);
        }
        return tris.ToArray();
    }

    /// <summary>An island in the sea: forests, hills, a lake and the road from level to level.</summary>
    private static void PaintMap(IDrawContext draw, Rect r, Color tint)
    {
        // Taken from the width alone, so the island keeps its proportions in a rectangle of
        // another shape.
        float s = r.Width / MapSize.X;
        var c = r.Center;
        // Spots count y upwards and the screen downwards, hence the minus: at full size the first
        // level, (-640, -300), lands 640 left of the centre and 300 below it.
        Vector2 At(Vector2 spot) => c + new Vector2(spot.X, -spot.Y) * s;

        draw.Rect(r, Sea * tint);
        for (int i = 0; i < 14; i++)
        {
            var wave = new Vector2(r.X + (i * 0.37f % 1f) * r.Width, r.Y + (i * 0.61f % 1f) * r.Height);
            draw.Line(wave, wave + new Vector2(40f * s, 0f), 4f * s, Color.Hex("#4C7E9E") * tint);
        }
        var coast = new Vector2[36];
        for (int i = 0; i < coast.Length; i++)
        {
            float a = i * MathF.Tau / coast.Length;
            // The two sines vary the ellipse's radius by at most 11% for an uneven shore. They use
            // whole multiples of the angle, so the outline closes without a jump.
            float k = 1f + 0.07f * MathF.Sin(a * 5f) + 0.04f * MathF.Sin(a * 11f + 1f);
            coast[i] = c + new Vector2(MathF.Cos(a) * 900f * k, MathF.Sin(a) * 530f * k) * s;
        }
        draw.Polygon(UiLook.Grow(coast, 26f * s), Color.Hex("#E6D7A8") * tint);
        draw.Polygon(coast, Land * tint);
        draw.Circle(At(new Vector2(120f, -260f)), 120f * s, Color.Hex("#5E93B5") * tint);
        foreach (var (x, y) in new[] { (-760f, 260f), (-120f, 380f), (520f, -260f), (760f, 0f), (60f, -420f) })
            for (int t = 0; t < 5; t++)
            {
                var p = At(new Vector2(x + t * 36f - 70f, y + (t % 2) * 30f));
                draw.Polygon([p + new Vector2(0f, -50f * s), p + new Vector2(24f * s, 0f), p + new Vector2(-24f * s, 0f)], Color.Hex("#3F6E3A") * tint);
            }
        foreach (var (x, y) in new[] { (300f, 400f), (480f, 420f), (-700f, -120f) })
        {
            var p = At(new Vector2(x, y));
            draw.Polygon([p + new Vector2(0f, -110f * s), p + new Vector2(90f * s, 20f * s), p + new Vector2(-90f * s, 20f * s)], Color.Hex("#8C8474") * tint);
            // The cap follows the slopes: 45 below the peak the mountain is about 31 wide on each
            // side, and the cap's 30 stays just within it.
            draw.Polygon([p + new Vector2(0f, -110f * s), p + new Vector2(30f * s, -65f * s), p + new Vector2(-30f * s, -65f * s)], UiLook.Parchment * tint);
        }
        for (int i = 0; i + 1 < Spots.Length; i++)
        {
            var a = At(Spots[i]);
            var b = At(Spots[i + 1]);
            for (int d = 0; d < 8; d++)
            {
                // Dots sit at the middles of eight equal steps, from 1/16 to 15/16 of a leg, so
                // none falls on a level's own spot. The legs join neighbours in Spots, so its
                // order is the road's course.
                var p = Vector2.Lerp(a, b, (d + 0.5f) / 8f);
                draw.Circle(p, 9f * s, Road * tint);
            }
        }
    }

    private static void PaintLevelFlag(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // The shadow is as large as the flag and shifted down by 8% of the radius, so it sticks
        // out below: by 4 for a radius of 50, beyond a square rectangle's edge.
        draw.Circle(c + new Vector2(0f, radius * 0.08f), radius, UiLook.Ink.WithAlpha(0.5f) * tint);
        draw.Circle(c, radius, UiLook.Gold * tint);
        draw.Circle(c, radius * 0.84f, Color.Hex("#8C2F28") * tint);
        draw.Circle(c, radius * 0.7f, Color.Hex("#B3433A") * tint);
    }

    /// <summary>A padlock: its shackle above a gold-rimmed body.</summary>
    private static void PaintLock(IDrawContext draw, Rect r, Color tint)
    {
        float w = r.Width, h = r.Height;
        var c = r.Center;
        // The shackle's centre is 0.4 of the height from the top, exactly where the body begins,
        // so its ends meet the body's top edge.
        draw.Ring(c + new Vector2(0f, -h * 0.1f), w * 0.2f, w * 0.3f, 180f, 360f, Color.Hex("#9AA3AE") * tint);
        var body = new Rect(r.X + w * 0.15f, r.Y + h * 0.4f, w * 0.7f, h * 0.55f);
        draw.RoundedRect(body, w * 0.08f, UiLook.Ink * tint);
        draw.RoundedRect(new Rect(body.X + 4f, body.Y + 4f, body.Width - 8f, body.Height - 8f), w * 0.06f, Color.Hex("#C99A2E") * tint);
        draw.Circle(body.Center, w * 0.07f, UiLook.Ink * tint);
    }

    /// <summary>A gold ring round the chosen level, with a pointer above it.</summary>
    private static void PaintMarker(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        draw.CircleOutline(c, radius * 0.92f, radius * 0.1f, Color.Hex("#FFE08A") * tint);
    }

    private static void PaintDiamond(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        float w = r.Width * 0.45f, h = r.Height * 0.45f;
        // Corners run from the left shoulder over the top to the right one, then to the lower tip,
        // so the first four enclose the crown that is repainted lighter.
        Vector2[] gem = [c + new Vector2(-w, -h * 0.3f), c + new Vector2(-w * 0.5f, -h), c + new Vector2(w * 0.5f, -h), c + new Vector2(w, -h * 0.3f), c + new Vector2(0f, h)];
        draw.Polygon(UiLook.Grow(gem, 3f), UiLook.Ink * tint);
        draw.Polygon(gem, Color.Hex("#5FD3F0") * tint);
        draw.Polygon([gem[0], gem[1], gem[2], gem[3]], Color.Hex("#B8F1FF") * tint);
    }

    /// <summary>
    /// Ten corners 36 degrees apart from the top round, alternating between the outer radius and
    /// 45% of it. The callers pass a colour already tinted.
    /// </summary>
    private static void PaintStar(IDrawContext draw, Rect r, Color color)
    {
        var c = r.Center;
        float outer = MathF.Min(r.Width, r.Height) * 0.48f;
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : outer * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        draw.Triangles(Fan([.. points, c]), color);
    }

    /// <summary>A parchment card with a dark rim (the save slots, the upgrade options).</summary>
    private static void PaintCard(IDrawContext draw, Rect r, Color tint)
    {
        float k = MathF.Min(r.Width, r.Height);
        draw.RoundedRect(r, k * 0.06f, Color.Hex("#6B4A26") * tint);
        draw.RoundedRect(UiLook.Inset(r, k * 0.025f), k * 0.05f, Color.Hex("#EBDDB8") * tint);
    }

    /// <summary>A slot's emblem: a banner in the difficulty's colour, or a plus for a new game.</summary>
    private static void PaintSlotFlag(IDrawContext draw, Rect r, Color color, bool plus)
    {
        var c = r.Center;
        float w = r.Width * 0.4f, h = r.Height * 0.45f;
        Vector2[] banner = [c + new Vector2(-w, -h), c + new Vector2(w, -h), c + new Vector2(w, h * 0.55f), c + new Vector2(0f, h), c + new Vector2(-w, h * 0.55f)];
        // The colour arrives already tinted, and its alpha carries the fade; ink and parchment
        // borrow only that alpha, so the emblem fades as one while they keep their own hue.
        draw.Polygon(UiLook.Grow(banner, 5f), UiLook.Ink * new Color(255, 255, 255, color.A));
        draw.Polygon(banner, color);
        var mark = UiLook.Parchment * new Color(255, 255, 255, color.A);
        if (plus)
        {
            // Both bars are measured by w, so the plus keeps equal arms in a rectangle that is not
            // square.
            draw.Line(c + new Vector2(-w * 0.5f, 0f), c + new Vector2(w * 0.5f, 0f), w * 0.22f, mark);
            draw.Line(c + new Vector2(0f, -w * 0.5f), c + new Vector2(0f, w * 0.5f), w * 0.22f, mark);
        }
        else draw.Line(c + new Vector2(-w * 0.45f, h * 0.35f), c + new Vector2(w * 0.45f, -h * 0.55f), w * 0.16f, mark);
    }
}
