using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The sign-in calendar's day cards (plain, today's, and the larger seventh day in both looks)
/// and the stamp of a day signed.
/// </summary>
public static class CalendarLook
{
    public const string Day = "ui/sign_day";
    public const string DaySelected = "ui/sign_day_selected";
    public const string FinalDay = "ui/sign_final";
    public const string FinalDaySelected = "ui/sign_final_selected";
    public const string Stamp = "ui/sign_stamp";

    public static void Register()
    {
        Sprites.Register(Day, (d, r, t) => PaintCard(d, r, t, Color.Hex("#2B3C50"), UiLook.Stone));
        Sprites.Register(DaySelected, (d, r, t) => PaintCard(d, r, t, Color.Hex("#3C5A2F"), UiLook.Gold));
        Sprites.Register(FinalDay, (d, r, t) => PaintCard(d, r, t, Color.Hex("#4A2F5E"), UiLook.Stone));
        Sprites.Register(FinalDaySelected, (d, r, t) => PaintCard(d, r, t, Color.Hex("#6E3A8A"), UiLook.Gold));
        Sprites.Register(Stamp, PaintStamp, new Vector2(120f, 120f));
    }

    /// <summary>A card with a coloured face and a rim that glows gold on the day to take.</summary>
    private static void PaintCard(IDrawContext draw, Rect r, Color tint, Color face, Color rim)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.1f;
        draw.RoundedRect(r, radius, rim * tint);
        var inner = new Rect(r.X + 6f, r.Y + 6f, r.Width - 12f, r.Height - 12f);
        draw.RoundedRect(inner, radius * 0.8f, face * tint);
        draw.GradientRect(new Rect(inner.X + 8f, inner.Y + 8f, inner.Width - 16f, inner.Height * 0.3f), Color.White.WithAlpha(0.12f) * tint, Color.White.WithAlpha(0f) * tint);
    }

    /// <summary>A red ring with a tick, as if pressed on the card.</summary>
    private static void PaintStamp(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        var red = Color.Hex("#D8452F").WithAlpha(0.9f) * tint;
        draw.CircleOutline(c, radius * 0.85f, radius * 0.12f, red);
        draw.Polyline([c + new Vector2(-0.45f, 0f) * radius, c + new Vector2(-0.1f, 0.35f) * radius, c + new Vector2(0.5f, -0.4f) * radius], radius * 0.16f, red);
    }
}
