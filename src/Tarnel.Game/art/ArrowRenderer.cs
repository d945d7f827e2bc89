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
    private Vector3 _last;
    private Vector2 _direction = new(1f, 0f);
    private bool _hasLast;

    public Color Shaft { get; set; } = Palette.WoodDark;

    /// <summary>Forgets where the arrow was, so a reused arrow does not point back to its last flight.</summary>
    public void Restart(Vector2 direction)
    {
        _hasLast = false;
        if (direction != Vector2.Zero) _direction = Vector2.Normalize(direction);
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (_hasLast)
        {
            var d = new Vector2(p.X - _last.X, p.Y - _last.Y);
            if (d.LengthSquared() > 1e-8f) _direction = Vector2.Normalize(d);
        }
        _last = p;
        _hasLast = true;
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var view = new View(camera, Transform.Position.Z);
        float ppu = view.PixelsPerUnit;
        var tip = view.ToScreen(Transform.Position);
        // Screen y runs down.
        var d = new Vector2(_direction.X, -_direction.Y);
        var n = new Vector2(-d.Y, d.X);
        var tail = tip - d * Length * ppu;
        var neck = tip - d * 0.09f * ppu;
        float head = MathF.Max(2.5f, 0.045f * ppu);
        Geometry.Capsule(draw, tail, neck, MathF.Max(0.9f, 0.013f * ppu), Shaft);
        draw.Polygon([tip + d * 1.5f, neck + n * head, neck - d * 1.5f, neck - n * head], Palette.Ink);
        draw.Polygon([tip, neck + n * (head - 1.2f), neck - n * (head - 1.2f)], Palette.Steel);
        float f = MathF.Max(2f, 0.04f * ppu);
        var back = tail + d * 0.02f * ppu;
        draw.Polygon([back, back + d * 0.12f * ppu, back + d * 0.08f * ppu + n * f, back - d * 0.02f * ppu + n * f], Palette.Feather);
        draw.Polygon([back, back + d * 0.12f * ppu, back + d * 0.08f * ppu - n * f, back - d * 0.02f * ppu - n * f], Palette.Feather);
    }
}
