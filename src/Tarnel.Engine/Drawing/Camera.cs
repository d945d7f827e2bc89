using System.Numerics;

namespace Tarnel.Engine.Drawing;

/// <summary>
/// Side-view camera. World x runs right and y up; depth z lifts a point up the screen by
/// <see cref="DepthLift"/> and sends it further back in the draw order. The camera's own
/// transform x and y give the world point at the centre of the screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Screen-space rise per unit of depth, in world units.</summary>
    public float DepthLift { get; set; } = 0.35f;
    public Color Background { get; set; } = new(120, 170, 220);

    /// <summary>The first enabled camera.</summary>
    public static Camera? Main => EngineContext.Current.Render.MainCamera;

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Visible world width at the current window aspect.</summary>
    public float ViewWidth => Screen.Width / PixelsPerUnit;

    protected internal override void OnEnable() => EngineContext.Current.Render.Add(this);
    protected internal override void OnDisable() => EngineContext.Current.Render.Remove(this);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(
            (world.X - c.X) * ppu + Screen.Width / 2f,
            Screen.Height / 2f - (world.Y + world.Z * DepthLift - c.Y) * ppu);
    }

    /// <summary>The world point on the plane z = <paramref name="depth"/> under a screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        float x = (screen.X - Screen.Width / 2f) / ppu + c.X;
        float y = (Screen.Height / 2f - screen.Y) / ppu + c.Y - depth * DepthLift;
        return new Vector3(x, y, depth);
    }
}
