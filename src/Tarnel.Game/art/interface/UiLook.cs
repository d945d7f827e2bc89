/*
 * Binds sprite names to painters that draw the interface's pieces with shapes alone, so no image
 * files are involved. Register hands each name and its painter to Sprites, and a painter then gets
 * the draw context, the target rectangle and a tint. Painters lay shapes from back to front and
 * multiply every colour by the tint, so one tint colours or fades a whole sprite. Inset and Grow
 * supply the geometry for rims and outlines.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The interface's own sprites, painted in code: dialog panels, buttons lit and grey, the
/// tutorial's arrow and bubble, and the drifting clouds.
/// </summary>
public static class UiLook
{
    public const string Panel = "ui/panel";
    public const string Button = "ui/button";
    public const string ButtonGray = "ui/button_gray";
    /// <summary>The face of a button that destroys something (a save slot): red, unlike any other.</summary>
    public const string ButtonDanger = "ui/button_danger";
    public const string Arrow = "ui/arrow";
    public const string Bubble = "ui/bubble";
    public const string Cloud = "ui/cloud";
    public const string Toast = "ui/toast";

    public static readonly Color Night = Color.Hex("#17202C");
    public static readonly Color Gold = Color.Hex("#E8B64C");
    public static readonly Color Stone = Color.Hex("#8FA3B8");
    public static readonly Color Parchment = Color.Hex("#F3E7C9");
    public static readonly Color Ink = Palette.Ink;

    public static void Register()
    {
        Sprites.Register(Panel, PaintPanel);
        // The lambdas fix the two face colours, so the three buttons share one shape and differ
        // only in colour.
        Sprites.Register(Button, (d, r, t) => PaintButton(d, r, t, Color.Hex("#3C6E47"), Color.Hex("#58A05F")));
        Sprites.Register(ButtonGray, (d, r, t) => PaintButton(d, r, t, Color.Hex("#4A4F57"), Color.Hex("#6B717A")));
        Sprites.Register(ButtonDanger, (d, r, t) => PaintButton(d, r, t, Color.Hex("#8E2A22"), Color.Hex("#C8473A")));
        // The cast names the painter type that also receives an angle, which PaintArrow needs to
        // turn its own points.
        Sprites.Register(Arrow, (RotatedSpritePainter)PaintArrow, new Vector2(120f, 70f));
        Sprites.Register(Bubble, PaintBubble);
        Sprites.Register(Cloud, PaintCloud, new Vector2(1920f, 220f));
        Sprites.Register(Toast, PaintToast);
    }

    /// <summary>A dark board with a gold rim and a lighter inner edge.</summary>
    private static void PaintPanel(IDrawContext draw, Rect r, Color tint)
    {
        // Corners and rim follow the shorter side: at 400 the radius is 32 and the rim 7.2, while
        // below about 111 the rim stays at 2.
        float k = MathF.Min(r.Width, r.Height);
        draw.RoundedRect(r, k * 0.08f, Gold * tint);
        var inner = Inset(r, MathF.Max(2f, k * 0.018f));
        draw.RoundedRect(inner, k * 0.07f, Color.Hex("#22303F") * tint);
        // This rectangle has square corners; the extra inset keeps them inside the rounded ones
        // beneath.
        draw.GradientRect(Inset(inner, k * 0.04f), Color.Hex("#2B3C50") * tint, Color.Hex("#1C2733") * tint);
    }

    /// <summary>A dark pill with a thin gold rim, the desktop's toast.</summary>
    private static void PaintToast(IDrawContext draw, Rect r, Color tint)
    {
        float radius = r.Height * 0.5f;
        draw.RoundedRect(r, radius, Gold.WithAlpha(0.9f) * tint);
        // Taking the same 3 off the radius keeps the rim even round the ends: height 60 gives
        // radii 30 and 27.
        draw.RoundedRect(Inset(r, 3f), radius - 3f, Night.WithAlpha(0.92f) * tint);
    }

    /// <summary>A raised pill: darker base, lighter face, a glint along its top.</summary>
    private static void PaintButton(IDrawContext draw, Rect r, Color tint, Color dark, Color light)
    {
        float radius = r.Height * 0.3f;
        draw.RoundedRect(r, radius, Ink.WithAlpha(0.8f) * tint);
        // Leaves 3 at the top and sides but 6 at the bottom, and that thicker lower edge makes the
        // button look raised.
        var face = new Rect(r.X + 3f, r.Y + 3f, r.Width - 6f, r.Height - 9f);
        draw.RoundedRect(face, radius * 0.9f, dark * tint);
        draw.RoundedRect(new Rect(face.X + 4f, face.Y + 4f, face.Width - 8f, face.Height * 0.55f), radius * 0.7f, light * tint);
    }

    /// <summary>Points right at rotation 0: the tutorial turns it towards its target.</summary>
    private static void PaintArrow(IDrawContext draw, Rect r, float clockwiseDegrees, Color tint)
    {
        var c = r.Center;
        float w = r.Width / 2f, h = r.Height / 2f;
        // Turns about the centre, so Turned adds the centre to each offset first; with y down, a
        // positive angle is clockwise.
        var turn = Matrix3x2.CreateRotation(clockwiseDegrees * (MathF.PI / 180f), c);
        Vector2[] Turned(params Vector2[] points) => points.Select(p => Vector2.Transform(c + p, turn)).ToArray();
        var head = Turned(new(w, 0f), new(w * 0.1f, -h), new(w * 0.1f, h));
        var shaft = Turned(new(-w, -h * 0.42f), new(w * 0.15f, -h * 0.42f), new(w * 0.15f, h * 0.42f), new(-w, h * 0.42f));
        // Both outlines go down before either fill, so no ink line crosses the arrow where head
        // and shaft overlap.
        draw.Polygon(Grow(head, 5f), Ink * tint);
        draw.Polygon(Grow(shaft, 5f), Ink * tint);
        // The fill is the bare tint, so the caller chooses the arrow's colour.
        draw.Polygon(head, tint);
        draw.Polygon(shaft, tint);
    }

    private static void PaintBubble(IDrawContext draw, Rect r, Color tint)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.25f;
        draw.RoundedRect(r, radius, Ink * tint);
        draw.RoundedRect(Inset(r, 4f), radius * 0.9f, Parchment * tint);
    }

    /// <summary>A band of puffs across the whole width, so bands laid end to end run on seamlessly.</summary>
    private static void PaintCloud(IDrawContext draw, Rect r, Color tint)
    {
        float s = r.Height / 220f;
        for (int i = 0; i < 8; i++)
        {
            // Half-step offsets keep the spacing across a join: at width 1920 puffs sit at 120,
            // 360 up to 1800, and the next band's first is again 240 on.
            float x = r.X + (i + 0.5f) * r.Width / 8f;
            float y = r.Y + r.Height * (0.55f + 0.12f * MathF.Sin(i * 2.1f));
            float size = (55f + 25f * MathF.Sin(i * 1.3f + 0.5f)) * s;
            draw.Circle(new Vector2(x, y + size * 0.2f), size, Color.Hex("#D6E4F0").WithAlpha(0.7f) * tint);
            draw.Circle(new Vector2(x - size * 0.6f, y), size * 0.75f, Palette.Cloud * tint);
            draw.Circle(new Vector2(x + size * 0.5f, y - size * 0.2f), size * 0.85f, Palette.Cloud * tint);
        }
    }

    /// <summary>
    /// Keep the inset below half the shorter side, or the size turns negative.
    /// </summary>
    internal static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    /// <summary>
    /// Moves each point straight away from the points' average into a new array; a point lying on
    /// that average has no direction and would become NaN.
    /// </summary>
    internal static Vector2[] Grow(ReadOnlySpan<Vector2> points, float by)
    {
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        var grown = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) grown[i] = points[i] + Vector2.Normalize(points[i] - centre) * by;
        return grown;
    }
}
