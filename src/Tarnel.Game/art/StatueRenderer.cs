/*
 * Draws a statue from plain shapes, then lays cracks over it according to the health of the
 * CouldAttack found at or above its object. Awake looks that component up once and Draw reads its
 * health afresh each time, so cracks vanish again if health returns.
 */
using System.Numerics;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A side's statue: a stone figure on a plinth with the side's banner; cracks as it loses health.</summary>
public sealed class StatueRenderer : Renderer
{
    private static readonly Color Stone = new(170, 168, 160);
    private static readonly Color StoneDark = new(110, 108, 104);
    private static readonly Color Crack = new(50, 46, 44);

    public Color banner = Color.Red;
    private CouldAttack? _health;

    protected override void Awake() => _health = GameObject.GetComponentInParent<CouldAttack>();

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var p = Transform.Position;
        float ppu = camera.PixelsPerUnit;
        Vector2 S(float x, float y) => camera.WorldToScreen(new Vector3(p.X + x, p.Y + y, p.Z));
        // Mirrors the raised arm, pole and banner towards the side the statue faces; plinth, body
        // and head are symmetric and need no flip.
        float face = Transform.Forward.X >= 0f ? 1f : -1f;

        draw.Polygon([S(-1.6f, 0f), S(1.6f, 0f), S(1.3f, 0.9f), S(-1.3f, 0.9f)], StoneDark);
        draw.Polygon([S(-0.7f, 0.9f), S(0.7f, 0.9f), S(0.55f, 3.2f), S(-0.55f, 3.2f)], Stone);
        draw.Circle(S(0f, 3.65f), 0.5f * ppu, Stone);
        draw.Line(S(0.4f * face, 2.9f), S(1.2f * face, 4.2f), 0.22f * ppu, Stone);
        draw.Line(S(1.2f * face, 3.2f), S(1.2f * face, 5.0f), 0.08f * ppu, StoneDark);
        draw.Polygon([S(1.2f * face, 5.0f), S(2.2f * face, 4.7f), S(1.2f * face, 4.4f)], banner);

        // Without a health component, or with a total of zero that would spoil the division below,
        // the statue stays whole.
        if (_health == null || _health.TotalHP <= 0f) return;
        // With 30 of 100 health left this is 0.7, which shows the first two cracks. The limits are
        // strict, so exactly half lost still shows only one.
        float lost = 1f - Math.Clamp(_health.CurrHP / _health.TotalHP, 0f, 1f);
        float w = MathF.Max(1.5f, 0.05f * ppu);
        if (lost > 0.25f) draw.Polyline([S(-0.3f, 2.8f), S(-0.1f, 2.3f), S(-0.35f, 1.8f)], w, Crack);
        if (lost > 0.5f) draw.Polyline([S(0.3f, 1.2f), S(0.1f, 1.7f), S(0.35f, 2.1f), S(0.15f, 2.6f)], w, Crack);
        if (lost > 0.75f) draw.Polyline([S(-0.25f, 3.9f), S(0f, 3.5f), S(0.2f, 3.8f)], w, Crack);
    }
}
