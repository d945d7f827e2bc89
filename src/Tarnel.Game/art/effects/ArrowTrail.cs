using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The faint streak an arrow leaves: from its tail back to where it was a moment ago.</summary>
public sealed class ArrowTrail : Renderer
{
    private const int Samples = 6;
    /// <summary>A faint tapered streak along forward from 0 to 1, stretched over the path when drawn.</summary>
    private static readonly Piece Streak = new Piece().Stroke(new(0f, 0f), new(1f, 0f), 0.08f, 0.02f, new Color(255, 255, 255, 110), outlined: false);
    private const float StreakPixels = 64f;
    private readonly Vector3[] _points = new Vector3[Samples];
    private int _count;
    private int _next;

    public ArrowTrail() => SortingOrder = -1;

    /// <summary>Drops the streak, so a relaunched arrow draws none from its previous place.</summary>
    public void Clear() => _count = _next = 0;

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        int last = (_next + Samples - 1) % Samples;
        if (_count > 0 && Vector3.DistanceSquared(_points[last], p) < 1e-8f) return;
        _points[_next] = p;
        _next = (_next + 1) % Samples;
        _count = Math.Min(_count + 1, Samples);
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (_count < 2) return;
        var view = new View(camera, Transform.Position.Z);
        var head = _points[(_next + Samples - 1) % Samples];
        var oldest = _points[(_next + Samples - _count) % Samples];
        var dir = head - oldest;
        float len = dir.Length();
        if (len < 1e-3f) return;
        var a = view.ToScreen(head - dir / len * ArrowRenderer.Length);
        var b = view.ToScreen(oldest);
        var along = b - a;
        float pixels = along.Length();
        if (pixels < 2f || PieceAtlas.Shared.Get(draw, Streak, default, StreakPixels, ink: false) is not { } sprite) return;
        // As thick as the shaft's feathers, whatever its length.
        var across = new Vector2(-along.Y, along.X) / pixels * (0.025f / 0.08f * view.PixelsPerUnit);
        PieceAtlas.Place(draw, sprite, a, along, across, Color.White);
    }
}
