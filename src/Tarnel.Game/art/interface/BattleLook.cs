/*
 * Paints the battle screen's sprites from shapes and registers each painter under a string key.
 * Register ties the keys to the painters and has to run before the sprites can be found by key.
 * Most icons go through Icon, which wraps the draw context, rectangle and tint in a Pen; the Pen
 * maps unit coordinates, adds the dark outline and applies the tint. The slot, key badge, tray,
 * opener and banners draw on the context directly, and so scale and tint for themselves.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The battle screen's own sprites, in the battlefield's outlined style: the train-button slot,
/// the gold, army and diamond icons, the three orders and pause, the props
/// panel's opener and red circle, the key badge and the result banners. Each paints into a unit
/// square scaled to its rectangle, so one shape serves every size.
/// </summary>
public static class BattleLook
{
    public const string Slot = "ui/battle/slot";
    public const string Gold = "ui/battle/gold";
    public const string People = "ui/battle/people";
    public const string Diamond = "ui/battle/diamond";
    public const string Pause = "ui/battle/pause";
    public const string Opener = "ui/battle/opener";
    public const string RedCircle = "ui/battle/red_circle";
    public const string KeyBadge = "ui/battle/key";
    public const string Tray = "ui/battle/tray";
    public const string BannerWin = "ui/battle/banner_win";
    public const string BannerFail = "ui/battle/banner_fail";
    public const string Check = "ui/battle/check";

    /// <summary>
    /// Register covers 0, 1 and 2 only; Order(1), for example, gives "ui/battle/order_1", the
    /// shield.
    /// </summary>
    public static string Order(int instruction) => "ui/battle/order_" + instruction;

    private static readonly Color Outline = Palette.Ink;
    private static readonly Color Steel = Color.Hex("#C9D3DC");
    private static readonly Color Wood = Color.Hex("#8A5A2F");
    private static readonly Color Blood = Color.Hex("#C0392B");
    private static readonly Color Leaf = Color.Hex("#58A05F");
    private static readonly Color Sky = Color.Hex("#5DADE2");

    public static void Register()
    {
        Sprites.Register(Slot, PaintSlot);
        Sprites.Register(Gold, Icon(PaintCoin));
        Sprites.Register(People, Icon(PaintPeople));
        Sprites.Register(Diamond, Icon(PaintDiamond));
        Sprites.Register(Order(0), Icon(PaintGarrison));
        Sprites.Register(Order(1), Icon(PaintShield));
        Sprites.Register(Order(2), Icon(p => PaintSword(p, Steel)));
        Sprites.Register(Pause, Icon(PaintPause));
        // The opener's painter also takes an angle, so it can't go through Icon; the cast names
        // the delegate type it is registered as.
        Sprites.Register(Opener, (RotatedSpritePainter)PaintOpener);
        Sprites.Register(RedCircle, Icon(p => { p.Disc(new(0.5f, 0.5f), 0.42f, Blood); }));
        Sprites.Register(KeyBadge, (d, r, t) => d.RoundedRect(r, MathF.Min(r.Width, r.Height) * 0.3f, Outline.WithAlpha(0.85f) * t));
        Sprites.Register(Tray, (d, r, t) =>
        {
            float radius = MathF.Min(r.Width, r.Height) * 0.22f;
            d.RoundedRect(r, radius, UiLook.Gold.WithAlpha(0.9f) * t);
            // The dark face is laid over the whole gold plate, not beside it. At 0.82 alpha a
            // little gold shows through, and the 2 units left free on each side form the rim.
            d.RoundedRect(new Rect(r.X + 2f, r.Y + 2f, r.Width - 4f, r.Height - 4f), radius * 0.9f, UiLook.Night.WithAlpha(0.82f) * t);
        });
        Sprites.Register(BannerWin, (d, r, t) => PaintBanner(d, r, t, UiLook.Gold, Color.Hex("#A8752A")));
        Sprites.Register(BannerFail, (d, r, t) => PaintBanner(d, r, t, Color.Hex("#7B8490"), Color.Hex("#4A4F57")));
        Sprites.Register(Check, Icon(PaintCheck));
    }

    /// <summary>Draws in a unit square (0,0 top left to 1,1) mapped onto the sprite's rectangle, outlines first.</summary>
    /// <remarks>A struct with its points on the stack: the icons are painted every frame.</remarks>
    private readonly struct Pen(IDrawContext draw, Rect r, Color tint)
    {
        /// <summary>
        /// Each axis scales by its own side, while Scale takes the shorter one. In a 100 × 50
        /// rectangle the point (0.5, 0.5) lands at (50, 25) and a radius of 0.4 becomes 20, so
        /// shapes stretch but discs stay round.
        /// </summary>
        private Vector2 At(Vector2 p) => new(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
        private float Scale => MathF.Min(r.Width, r.Height);
        /// <summary>
        /// Outline width that shows outside a shape: 4.5 at a size of 100, and never under 1.5, so
        /// that small icons keep a visible edge.
        /// </summary>
        private float Edge => MathF.Max(1.5f, Scale * 0.045f);

        /// <summary>
        /// Takes the corners in order round the shape. The points sit on the stack, so keep the
        /// list short.
        /// </summary>
        public void Shape(Color color, params ReadOnlySpan<Vector2> unit)
        {
            Span<Vector2> points = stackalloc Vector2[unit.Length];
            for (int i = 0; i < unit.Length; i++) points[i] = At(unit[i]);
            // The line is centred on the border, so half its width falls inside. The fill drawn
            // next covers that half and leaves one Edge showing; in the other order the outline
            // would eat into the shape.
            draw.Polyline(points, Edge * 2f, Outline * tint, closed: true);
            draw.Polygon(points, color * tint);
        }

        public void Disc(Vector2 centre, float radius, Color color)
        {
            draw.Circle(At(centre), radius * Scale + Edge, Outline * tint);
            draw.Circle(At(centre), radius * Scale, color * tint);
        }

        public void Stroke(Vector2 a, Vector2 b, float width, Color color)
        {
            draw.Line(At(a), At(b), width * Scale + Edge * 2f, Outline * tint);
            draw.Line(At(a), At(b), width * Scale, color * tint);
        }
    }

    /// <summary>
    /// A new Pen is made at each paint, because the rectangle and tint are known only then. The
    /// painters pass plain colours, as the Pen multiplies in the tint.
    /// </summary>
    private static SpritePainter Icon(Action<Pen> paint) => (d, r, t) => paint(new Pen(d, r, t));

    private static void PaintSlot(IDrawContext draw, Rect r, Color tint)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.12f;
        draw.RoundedRect(r, radius, UiLook.Gold * tint);
        var inner = new Rect(r.X + 3f, r.Y + 3f, r.Width - 6f, r.Height - 6f);
        draw.RoundedRect(inner, radius * 0.9f, Color.Hex("#22303F") * tint);
        // The picture area covers the upper part of the slot and leaves a dark strip below. In a
        // 100 × 100 slot it is 86 wide and about 58 high, with about 32 of the dark face under it.
        draw.GradientRect(new Rect(inner.X + 4f, inner.Y + 4f, inner.Width - 8f, inner.Height * 0.62f), Color.Hex("#9CC4E4") * tint, Color.Hex("#6E9A5C") * tint);
    }

    private static void PaintCoin(Pen p)
    {
        p.Disc(new(0.5f, 0.5f), 0.4f, Color.Hex("#E8B64C"));
        // The smaller disc brings its own outline, which sets the coin's rim apart from its face.
        p.Disc(new(0.5f, 0.5f), 0.26f, Color.Hex("#F7D774"));
    }

    private static void PaintPeople(Pen p)
    {
        p.Disc(new(0.32f, 0.32f), 0.13f, Palette.Skin);
        p.Shape(Color.Hex("#3B5C8C"), new(0.1f, 0.85f), new(0.15f, 0.5f), new(0.5f, 0.5f), new(0.55f, 0.85f));
        // The second figure comes last because its body overlaps the first one's between x = 0.45
        // and 0.55, and so stands in front.
        p.Disc(new(0.66f, 0.38f), 0.12f, Palette.Skin);
        p.Shape(Color.Hex("#2E4A70"), new(0.45f, 0.9f), new(0.5f, 0.56f), new(0.84f, 0.56f), new(0.9f, 0.9f));
    }

    private static void PaintDiamond(Pen p)
    {
        p.Shape(Sky, new(0.5f, 0.9f), new(0.1f, 0.38f), new(0.28f, 0.14f), new(0.72f, 0.14f), new(0.9f, 0.38f));
        p.Shape(Color.Hex("#AED6F1"), new(0.3f, 0.38f), new(0.4f, 0.18f), new(0.6f, 0.18f), new(0.7f, 0.38f), new(0.5f, 0.7f));
    }

    private static void PaintGarrison(Pen p)
    {
        p.Shape(Color.Hex("#8FA3B8"), new(0.2f, 0.9f), new(0.2f, 0.3f), new(0.3f, 0.3f), new(0.3f, 0.2f), new(0.42f, 0.2f), new(0.42f, 0.3f),
            new(0.58f, 0.3f), new(0.58f, 0.2f), new(0.7f, 0.2f), new(0.7f, 0.3f), new(0.8f, 0.3f), new(0.8f, 0.9f));
        // The gateway is filled with the outline's own colour, so it reads as a dark opening in
        // the wall.
        p.Shape(Outline, new(0.42f, 0.9f), new(0.42f, 0.62f), new(0.58f, 0.62f), new(0.58f, 0.9f));
    }

    private static void PaintShield(Pen p)
    {
        p.Shape(Color.Hex("#3B5C8C"), new(0.5f, 0.92f), new(0.15f, 0.6f), new(0.15f, 0.15f), new(0.85f, 0.15f), new(0.85f, 0.6f));
        p.Shape(UiLook.Gold, new(0.45f, 0.25f), new(0.55f, 0.25f), new(0.55f, 0.75f), new(0.45f, 0.75f));
    }

    private static void PaintSword(Pen p, Color blade)
    {
        p.Shape(blade, new(0.82f, 0.1f), new(0.9f, 0.18f), new(0.4f, 0.68f), new(0.32f, 0.6f));
        // The guard crosses the foot of the blade at a right angle, its middle at (0.36, 0.64),
        // and hides the blade's end. The grip is drawn last, over the guard, and carries on along
        // the blade's line.
        p.Stroke(new(0.22f, 0.5f), new(0.5f, 0.78f), 0.07f, UiLook.Gold);
        p.Stroke(new(0.33f, 0.67f), new(0.14f, 0.86f), 0.08f, Wood);
    }

    private static void PaintPause(Pen p)
    {
        p.Shape(UiLook.Parchment, new(0.25f, 0.2f), new(0.42f, 0.2f), new(0.42f, 0.8f), new(0.25f, 0.8f));
        p.Shape(UiLook.Parchment, new(0.58f, 0.2f), new(0.75f, 0.2f), new(0.75f, 0.8f), new(0.58f, 0.8f));
    }

    /// <summary>
    /// The corners run round the tick from its left end; (0.42, 0.6) is the inner elbow and (0.42,
    /// 0.84) the heel below it.
    /// </summary>
    private static void PaintCheck(Pen p) => p.Shape(Leaf, new(0.1f, 0.5f), new(0.22f, 0.38f), new(0.42f, 0.6f), new(0.8f, 0.14f), new(0.92f, 0.26f), new(0.42f, 0.84f));

    /// <summary>A chevron pointing left: the panel opens leftwards; turned half round it points back.</summary>
    private static void PaintOpener(IDrawContext draw, Rect r, float clockwiseDegrees, Color tint)
    {
        var c = r.Center;
        float k = MathF.Min(r.Width, r.Height) * 0.5f;
        // With y pointing down, a positive angle turns clockwise on screen. At 180 degrees the tip
        // moves from 0.4 · k left of the centre to 0.4 · k right of it.
        var turn = Matrix3x2.CreateRotation(clockwiseDegrees * (MathF.PI / 180f), c);
        ReadOnlySpan<Vector2> points = [Vector2.Transform(c + new Vector2(0.3f, -0.6f) * k, turn), Vector2.Transform(c + new Vector2(-0.4f, 0f) * k, turn),
            Vector2.Transform(c + new Vector2(0.3f, 0.6f) * k, turn)];
        draw.Polyline(points, k * 0.34f, Outline * tint);
        draw.Polyline(points, k * 0.2f, UiLook.Gold * tint);
    }

    /// <summary>A ribbon with folded tails.</summary>
    private static void PaintBanner(IDrawContext draw, Rect r, Color tint, Color face, Color fold)
    {
        float h = r.Height, w = r.Width;
        Vector2 P(float x, float y) => new(r.X + x * w, r.Y + y * h);
        Vector2[] left = [P(0f, 0.3f), P(0.16f, 0.3f), P(0.16f, 0.95f), P(0f, 0.95f), P(0.06f, 0.62f)];
        // The left tail mirrored, each x replaced by 1 - x; change the two together to keep the
        // ribbon even.
        Vector2[] right = [P(1f, 0.3f), P(0.84f, 0.3f), P(0.84f, 0.95f), P(1f, 0.95f), P(0.94f, 0.62f)];
        foreach (var tail in new[] { left, right })
        {
            draw.Polyline(tail, 4f, Outline * tint, closed: true);
            draw.Polygon(tail, fold * tint);
        }
        // The body starts at 0.1 of the width while the tails reach in to 0.16, so it has to be
        // painted after them to cover their inner ends. Its rim is a fixed 3 units and doesn't
        // grow with the banner.
        var body = new Rect(r.X + w * 0.1f, r.Y, w * 0.8f, h * 0.8f);
        draw.RoundedRect(new Rect(body.X - 3f, body.Y - 3f, body.Width + 6f, body.Height + 6f), h * 0.12f, Outline * tint);
        draw.RoundedRect(body, h * 0.1f, face * tint);
    }
}
