using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The camera's projection frozen for one drawing, with the depth lift of a whole object:
/// the points of one figure all rise by the depth of its origin, so its own thickness across
/// the field does not skew it. A figure may also be drawn turned about the upright through
/// <c>pivot</c> by the cosine and sine of <c>turn</c> (see <see cref="FigureRenderer"/>).
/// </summary>
public readonly struct View
{
    private readonly float _cx, _cy, _ppu, _halfW, _halfH;
    private readonly float _px, _pz, _cos, _sin;

    public View(Camera camera, float depth) : this(camera, depth, Vector3.Zero, Vector2.UnitX) { }

    public View(Camera camera, float depth, Vector3 pivot, Vector2 turn)
    {
        var c = camera.Transform.Position;
        _ppu = camera.PixelsPerUnit;
        _cx = c.X;
        _cy = c.Y - depth * camera.DepthLift;
        _halfW = Screen.Width / 2f;
        _halfH = Screen.Height / 2f;
        (_px, _pz, _cos, _sin) = (pivot.X, pivot.Z, turn.X, turn.Y);
    }

    public float PixelsPerUnit => _ppu;

    public Vector2 ToScreen(Vector3 world)
    {
        float x = _sin == 0f ? world.X : _px + (world.X - _px) * _cos + (world.Z - _pz) * _sin;
        return new((x - _cx) * _ppu + _halfW, _halfH - (world.Y - _cy) * _ppu);
    }

    public Vector2 ToScreen(float x, float y) => new((x - _cx) * _ppu + _halfW, _halfH - (y - _cy) * _ppu);
}
