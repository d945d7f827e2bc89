using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The camera's projection frozen for one drawing, with the depth lift of a whole object:
/// the points of one figure all rise by the depth of its origin, so its own thickness across
/// the field does not skew it.
/// </summary>
public readonly struct View
{
    private readonly float _cx, _cy, _ppu, _halfW, _halfH;

    public View(Camera camera, float depth)
    {
        var c = camera.Transform.Position;
        _ppu = camera.PixelsPerUnit;
        _cx = c.X;
        _cy = c.Y - depth * camera.DepthLift;
        _halfW = Screen.Width / 2f;
        _halfH = Screen.Height / 2f;
    }

    public float PixelsPerUnit => _ppu;

    public Vector2 ToScreen(Vector3 world) => new((world.X - _cx) * _ppu + _halfW, _halfH - (world.Y - _cy) * _ppu);

    public Vector2 ToScreen(float x, float y) => new((x - _cx) * _ppu + _halfW, _halfH - (y - _cy) * _ppu);
}
