using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>Stars circling over a stunned unit's head; shown while the knock-back clip holds <see cref="Shown"/> above zero.</summary>
public sealed class StunStars : Renderer
{
    public const string Node = "stun_stars";
    private float _spin;
    private readonly FigureLift _lift = new();

    /// <summary>0 hidden to 1 fully shown; set by the knock-back clip every frame it plays.</summary>
    public float Shown { get; set; }

    public StunStars() => SortingLayer = 1;

    protected override void Rearm()
    {
        _spin = 0f;
        Shown = 0f;
    }

    protected override void Update() => _spin += Time.DeltaTime * 7f;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (Shown <= 0.01f) return;
        var p = Transform.Position;
        var view = new View(camera, p.Z + _lift.ExtraDepth(Transform));
        float ppu = view.PixelsPerUnit;
        var c = view.ToScreen(p);
        Span<Vector2> star = stackalloc Vector2[10];
        for (int i = 0; i < 3; i++)
        {
            float a = _spin + i * MathF.Tau / 3f;
            var at = c + new Vector2(MathF.Cos(a) * 0.26f * ppu, MathF.Sin(a) * 0.07f * ppu);
            float r = 0.07f * ppu * (0.8f + 0.2f * MathF.Sin(a));
            for (int k = 0; k < star.Length; k++)
            {
                float b = k * MathF.PI / 5f - MathF.PI / 2f;
                float rr = k % 2 == 0 ? r : r * 0.45f;
                star[k] = at + new Vector2(MathF.Cos(b), MathF.Sin(b)) * rr;
            }
            draw.Polygon(star, Palette.Gold.Faded(Shown));
        }
    }

    /// <summary>The curve setter the knock-back clip keys.</summary>
    public static void Apply(Transform node, float shown)
    {
        if (node.GameObject.GetComponent<StunStars>() is { } stars) stars.Shown = shown;
    }
}
