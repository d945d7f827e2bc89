using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Sprites by name, each painted in code. A name nobody registered paints a plain tinted rounded
/// rectangle, so screens work before their art exists.
/// </summary>
public static class Sprites
{
    private readonly record struct Entry(RotatedSpritePainter Painter, Vector2 NativeSize);

    private static readonly Dictionary<string, Entry> Registry = new();

    /// <summary>Registers a painter that ignores rotation (the upright rectangle is painted).</summary>
    public static void Register(string name, SpritePainter painter, Vector2 nativeSize = default)
        => Registry[name] = new Entry((d, r, _, t) => painter(d, r, t), nativeSize);

    public static void Register(string name, RotatedSpritePainter painter, Vector2 nativeSize = default)
        => Registry[name] = new Entry(painter, nativeSize);

    /// <summary>Forgets a sprite whose painter draws something that is gone (a picture closed).</summary>
    public static void Unregister(string name) => Registry.Remove(name);

    public static bool Exists(string? name) => name != null && Registry.ContainsKey(name);

    /// <summary>The size the sprite was drawn for, in canvas units; null when unknown or not given.</summary>
    public static Vector2? NativeSize(string name)
        => Registry.TryGetValue(name, out var e) && e.NativeSize != Vector2.Zero ? e.NativeSize : null;

    /// <summary>Paints sprite <paramref name="name"/> (or the stand-in) into a screen rectangle.</summary>
    public static void Draw(IDrawContext draw, string name, Rect screenRect, Color tint, float clockwiseDegrees = 0f)
    {
        if (Registry.TryGetValue(name, out var e)) { e.Painter(draw, screenRect, clockwiseDegrees, tint); return; }
        if (clockwiseDegrees == 0f)
        {
            draw.RoundedRect(screenRect, MathF.Min(screenRect.Width, screenRect.Height) * 0.15f, tint);
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        float rad = clockwiseDegrees * (MathF.PI / 180f);
        var x = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (screenRect.Width / 2f);
        var y = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (screenRect.Height / 2f);
        var c = screenRect.Center;
        corners[0] = c - x + y;
        corners[1] = c - x - y;
        corners[2] = c + x - y;
        corners[3] = c + x + y;
        draw.Polygon(corners, tint);
    }

    internal static void Reset() => Registry.Clear();
}
