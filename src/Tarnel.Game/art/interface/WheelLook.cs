using System.Globalization;
using System.Numerics;
using tarnel.ui;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// The lottery's two wheels, each eight segments with its prize (a prop's picture, a heap of
/// diamonds or "nothing"), and the pointer above them. Segments run anticlockwise from 12
/// o'clock, so a wheel turned clockwise by 45 × r + 22.5 degrees shows segment r under the pointer.
/// </summary>
public static class WheelLook
{
    public const string Pointer = "ui/wheel_pointer";
    /// <summary>The first wheel greyed: a lottery button while its spin is not ready.</summary>
    public const string Gray = "ui/wheel_gray";
    /// <summary>A ring of gold rays round a lottery button whose spin is ready.</summary>
    public const string Glow = "ui/wheel_glow";
    public static string Of(int wheel) => "ui/wheel_" + wheel;

    public const int Segments = 8;
    public const float SegmentDegrees = 360f / Segments;

    private static readonly Color[] Faces = [Color.Hex("#B8442E"), Color.Hex("#E8C36A"), Color.Hex("#3B6FA0"), Color.Hex("#E8C36A")];

    public static void Register()
    {
        for (int wheel = 0; wheel < LotteryUI.rewardOrder.Length; wheel++)
        {
            int w = wheel;
            Sprites.Register(Of(w), (RotatedSpritePainter)((d, r, deg, t) => PaintWheel(d, r, deg, t, w)), new Vector2(720f, 720f));
        }
        Sprites.Register(Gray, (RotatedSpritePainter)((d, r, deg, t) => PaintWheel(d, r, deg, t * Color.Gray, 0)), new Vector2(720f, 720f));
        Sprites.Register(Pointer, PaintPointer, new Vector2(90f, 120f));
        Sprites.Register(Glow, PaintGlow);
    }

    /// <summary>The clockwise angle from 12 o'clock of segment <paramref name="segment"/>'s middle, on a wheel turned by <paramref name="clockwiseDegrees"/>.</summary>
    public static float MiddleOf(int segment, float clockwiseDegrees) => clockwiseDegrees - SegmentDegrees * segment - SegmentDegrees / 2f;

    /// <summary>The segment under the pointer (12 o'clock) of a wheel turned by <paramref name="clockwiseDegrees"/>.</summary>
    public static int UnderPointer(float clockwiseDegrees)
    {
        float turned = ((clockwiseDegrees % 360f) + 360f) % 360f;
        return (int)(turned / SegmentDegrees) % Segments;
    }

    private static void PaintWheel(IDrawContext draw, Rect r, float clockwiseDegrees, Color tint, int wheel)
    {
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        draw.Circle(c, radius, Palette.Ink * tint);
        draw.Circle(c, radius * 0.97f, UiLook.Gold * tint);
        float face = radius * 0.9f;
        for (int segment = 0; segment < Segments; segment++)
        {
            float middle = MiddleOf(segment, clockwiseDegrees);
            var colour = Faces[(segment + wheel) % Faces.Length];
            draw.Ring(c, 0f, face, middle - SegmentDegrees / 2f, middle + SegmentDegrees / 2f, colour * tint);
            var edge = Along(middle - SegmentDegrees / 2f);
            draw.Line(c, c + edge * face, MathF.Max(2f, radius * 0.012f), Palette.Ink.WithAlpha(0.6f) * tint);
        }
        // The prizes after all the faces, so no face covers the caption of the one before it.
        for (int segment = 0; segment < Segments; segment++)
            PaintPrize(draw, c + Along(MiddleOf(segment, clockwiseDegrees)) * face * 0.66f, radius * 0.15f, LotteryUI.rewardOrder[wheel][segment], tint);
        // Studs on the rim, as on a fairground wheel.
        for (int i = 0; i < Segments * 2; i++)
            draw.Circle(c + Along(clockwiseDegrees + i * SegmentDegrees / 2f) * radius * 0.935f, radius * 0.02f, UiLook.Parchment * tint);
        draw.Circle(c, radius * 0.2f, UiLook.Gold * tint);
        draw.Circle(c, radius * 0.17f, Color.Hex("#6E2D2A") * tint);
    }

    /// <summary>The unit vector at a clockwise angle from 12 o'clock, on the screen (y down).</summary>
    private static Vector2 Along(float clockwiseDegrees)
    {
        float rad = clockwiseDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
    }

    private static void PaintPrize(IDrawContext draw, Vector2 at, float size, int reward, Color tint)
    {
        var box = new Rect(at.X - size, at.Y - size, size * 2f, size * 2f);
        string caption;
        if (reward < PropLook.Count)
        {
            Sprites.Draw(draw, PropLook.Of(reward), box, tint);
            caption = "×" + LotteryUI.rewardList[reward];
        }
        else if (reward == LotteryUI.rewardList.Length - 1)
        {
            draw.Circle(at, size * 0.8f, Palette.Ink.WithAlpha(0.35f) * tint);
            caption = TextDisplay.Shown("谢谢");
        }
        else
        {
            PropLook.PaintDiamond(draw, at + new Vector2(-size * 0.35f, size * 0.1f), size * 0.6f, tint);
            PropLook.PaintDiamond(draw, at + new Vector2(size * 0.4f, -size * 0.15f), size * 0.7f, tint);
            caption = LotteryUI.rewardList[reward].ToString(CultureInfo.InvariantCulture);
        }
        float fontSize = size * 0.75f;
        var measured = draw.MeasureText(caption, fontSize);
        // A caption stays about as wide as its face there: a longer word is drawn smaller.
        float widest = size * 2.6f;
        if (measured.X > widest)
        {
            fontSize *= widest / measured.X;
            measured = draw.MeasureText(caption, fontSize);
        }
        var textAt = new Vector2(at.X - measured.X / 2f, at.Y + size * 1.05f);
        draw.Text(caption, textAt + new Vector2(2f, 2f), fontSize, Palette.Ink * tint);
        draw.Text(caption, textAt, fontSize, UiLook.Parchment * tint);
    }

    private static void PaintGlow(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        draw.CircleOutline(c, radius * 0.86f, radius * 0.07f, UiLook.Gold.WithAlpha(0.8f) * tint);
        for (int i = 0; i < 12; i++)
        {
            var along = Along(i * 30f);
            draw.Line(c + along * radius * 0.9f, c + along * radius, radius * 0.05f, UiLook.Gold * tint);
        }
    }

    /// <summary>A gold arrowhead pointing down at the wheel.</summary>
    private static void PaintPointer(IDrawContext draw, Rect r, Color tint)
    {
        Vector2 P(float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);
        draw.Polygon([P(0.05f, 0f), P(0.95f, 0f), P(0.5f, 1f)], Palette.Ink * tint);
        draw.Polygon([P(0.15f, 0.06f), P(0.85f, 0.06f), P(0.5f, 0.88f)], UiLook.Gold * tint);
        draw.Circle(P(0.5f, 0.28f), r.Width * 0.12f, Color.Hex("#6E2D2A") * tint);
    }
}
