using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// A sprite (see <see cref="Sprites"/>) stretched over the element's rectangle and tinted by its
/// colour; without a sprite a plain rectangle of that colour. A fill method shows only a part.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of the sprite; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;
    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part shown, 0 (nothing) to 1 (all); ignored without a fill method.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gives the element the size its sprite was drawn for, when the sprite has one.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && Sprites.NativeSize(Sprite) is { } size) RectTransform.SizeDelta = size;
    }

    internal override void Draw(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        if (FillMethod == FillMethod.None || _fillAmount >= 1f)
        {
            DrawWhole(draw, map, local, color);
            return;
        }
        if (_fillAmount <= 0f) return;
        if (FillMethod == FillMethod.Radial360)
        {
            Span<Vector2> points = stackalloc Vector2[8];
            int n = RadialFill(local, _fillAmount, FillOrigin, FillClockwise, points);
            for (int i = 0; i < n; i++) points[i] = map.Map(points[i]);
            draw.Polygon(points[..n], color);
            return;
        }
        var band = LinearFill(local, _fillAmount, FillMethod, FillOrigin);
        if (map.IsAxisAligned)
        {
            draw.PushClip(map.Bounds(band));
            try { DrawWhole(draw, map, local, color); }
            finally { draw.PopClip(); }
        }
        else DrawQuad(draw, map, band, color);
    }

    private void DrawWhole(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        if (Sprite != null) Sprites.Draw(draw, Sprite, map.Upright(local), color, map.ClockwiseDegrees);
        else if (map.IsAxisAligned) draw.Rect(map.Bounds(local), color);
        else DrawQuad(draw, map, local, color);
    }

    private static void DrawQuad(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        map.Corners(local, corners);
        draw.Polygon(corners, color);
    }

    /// <summary>The part of <paramref name="r"/> a horizontal or vertical fill shows.</summary>
    internal static Rect LinearFill(Rect r, float amount, FillMethod method, FillOrigin origin)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return origin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>
    /// The sector of rectangle <paramref name="r"/> (local, y up) swept by a radial fill, as a fan
    /// round the centre: centre, start edge point, the corners passed, end edge point.
    /// </summary>
    internal static int RadialFill(Rect r, float amount, FillOrigin origin, bool clockwise, Span<Vector2> into)
    {
        var c = r.Center;
        var half = r.Size / 2f;
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f;
        float sign = clockwise ? -1f : 1f;
        int n = 0;
        into[n++] = c;
        into[n++] = EdgePoint(c, half, start);
        float cornerAngle = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        Span<float> corners = stackalloc float[4];
        corners[0] = cornerAngle;
        corners[1] = 180f - cornerAngle;
        corners[2] = 180f + cornerAngle;
        corners[3] = 360f - cornerAngle;
        // Corners in the order the sweep meets them: by their angular distance from the start.
        Span<float> passed = stackalloc float[4];
        int count = 0;
        foreach (float a in corners)
        {
            float d = MathX.Wrap360(sign * (a - start));
            if (d > 0f && d < sweep) passed[count++] = d;
        }
        passed[..count].Sort();
        for (int i = 0; i < count; i++) into[n++] = EdgePoint(c, half, start + sign * passed[i]);
        into[n++] = EdgePoint(c, half, start + sign * sweep);
        return n;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }
}
