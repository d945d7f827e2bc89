using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// An arrow's body, pointing the way it last moved (so it follows its arc whatever rotation the
/// flight code gives the object), with its head at the object's position.
/// </summary>
public sealed class ArrowRenderer : Renderer
{
    public const float Length = 0.62f;
    /// <summary>Farther than this in one frame is a jump, not flight (arrows fly at most 35 units/s).</summary>
    private const float MaxStep = 2f;
    private Vector3 _last;
    private Vector2 _direction = new(1f, 0f);
    private bool _hasLast;

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (_hasLast)
        {
            var d = new Vector2(p.X - _last.X, p.Y - _last.Y);
            // A jump is a relaunch from the pool, not flight: keep the heading until it moves.
            float step = d.LengthSquared();
            if (step > 1e-8f && step < MaxStep * MaxStep) _direction = Vector2.Normalize(d);
        }
        _last = p;
        _hasLast = true;
    }

    /// <summary>The arrow in its own space: the head's point at the origin, pointing along forward.</summary>
    private static readonly Piece Body = new Piece()
        .Stroke(new(-Length, 0f), new(-0.09f, 0f), 0.013f, 0.013f, Palette.WoodDark, outlined: false)
        .Poly(Palette.Steel, new(0f, 0f), new(-0.1f, 0.045f), new(-0.08f, 0f), new(-0.1f, -0.045f))
        .Inlay(Palette.Feather, new(-Length + 0.02f, 0f), new(-Length + 0.14f, 0f), new(-Length + 0.1f, 0.04f), new(-Length, 0.04f))
        .Inlay(Palette.Feather, new(-Length + 0.02f, 0f), new(-Length + 0.14f, 0f), new(-Length + 0.1f, -0.04f), new(-Length, -0.04f));

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var view = new View(camera, Transform.Position.Z);
        float ppu = view.PixelsPerUnit;
        var tip = view.ToScreen(Transform.Position);
        // Screen y runs down.
        var forward = new Vector2(_direction.X, -_direction.Y) * ppu;
        var up = new Vector2(forward.Y, -forward.X);
        var atlas = PieceAtlas.Shared;
        if (atlas.Get(draw, Body, default, ppu, ink: true) is { } ink) PieceAtlas.Place(draw, ink, tip, forward, up, Color.White);
        if (atlas.Get(draw, Body, default, ppu, ink: false) is { } fill) PieceAtlas.Place(draw, fill, tip, forward, up, Color.White);
    }
}
