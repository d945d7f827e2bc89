using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// The current game's sprites by name, each painted in code (see <see cref="SpriteState"/>). A
/// name nobody registered paints a plain tinted rounded rectangle, so screens work before their art exists.
/// </summary>
public static class Sprites
{
    private static SpriteState S => EngineContext.Current.Sprites;

    /// <summary>Registers a painter that ignores rotation (the upright rectangle is painted).</summary>
    public static void Register(string name, SpritePainter painter, Vector2 nativeSize = default) => S.Register(name, painter, nativeSize);

    public static void Register(string name, RotatedSpritePainter painter, Vector2 nativeSize = default) => S.Register(name, painter, nativeSize);

    /// <summary>Forgets a sprite whose painter draws something that is gone (a picture closed).</summary>
    public static void Unregister(string name) => S.Unregister(name);

    public static bool Exists(string? name) => S.Exists(name);

    /// <summary>The size the sprite was drawn for, in canvas units; null when unknown or not given.</summary>
    public static Vector2? NativeSize(string name) => S.NativeSize(name);

    /// <summary>Paints sprite <paramref name="name"/> (or the stand-in) into a screen rectangle.</summary>
    public static void Draw(IDrawContext draw, string name, Rect screenRect, Color tint, float clockwiseDegrees = 0f) => S.Draw(draw, name, screenRect, tint, clockwiseDegrees);
}
