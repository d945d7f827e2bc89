using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// One game's sprites by name (see <see cref="Sprites"/>), each painted in code. A name nobody registered paints a plain tinted rounded
/// rectangle, so screens work before their art exists.
/// </summary>
public sealed class SpriteState
{
    private readonly record struct Entry(RotatedSpritePainter Painter, Vector2 NativeSize);

    private readonly Dictionary<string, Entry> _registry = new();

    /// <summary>Registers a painter that ignores rotation (the upright rectangle is painted).</summary>
    public void Register(string name, SpritePainter painter, Vector2 nativeSize = default)
        => _registry[name] = new Entry((d, r, _, t) => painter(d, r, t), nativeSize);

    public void Register(string name, RotatedSpritePainter painter, Vector2 nativeSize = default)
        => _registry[name] = new Entry(painter, nativeSize);

    /// <summary>Forgets a sprite whose painter draws something that is gone (a picture closed).</summary>
    public void Unregister(string name) => _registry.Remove(name);

    public bool Exists(string? name) => name != null && _registry.ContainsKey(name);

    /// <summary>The size the sprite was drawn for, in canvas units; null when unknown or not given.</summary>
    public Vector2? NativeSize(string name)
        => _registry.TryGetValue(name, out var e) && e.NativeSize != Vector2.Zero ? e.NativeSize : null;

    /// <summary>Paints sprite <paramref name="name"/> (or the stand-in) into a screen rectangle.</summary>
    public void Draw(IDrawContext draw, string name, Rect screenRect, Color tint, float clockwiseDegrees = 0f)
    {
        if (_registry.TryGetValue(name, out var e)) { e.Painter(draw, screenRect, clockwiseDegrees, tint); return; }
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
}
