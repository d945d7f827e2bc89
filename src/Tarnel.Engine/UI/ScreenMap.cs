using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// The affine map from an element's local coordinates to screen pixels, taken once per element
/// and frame so drawing and hit tests need no transform calls per point.
/// </summary>
internal readonly struct ScreenMap
{
    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;

    private ScreenMap(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    /// <summary>Same maths as <see cref="Transform.TransformPoint"/>: scale, then rotate, then move.</summary>
    public static ScreenMap Of(Transform t)
    {
        var p = t.Position;
        var s = t.LossyScale;
        var r = t.Rotation;
        if (r == Quaternion.Identity) return new ScreenMap(new Vector2(p.X, p.Y), new Vector2(s.X, 0f), new Vector2(0f, s.Y));
        var x = Vector3.Transform(new Vector3(s.X, 0f, 0f), r);
        var y = Vector3.Transform(new Vector3(0f, s.Y, 0f), r);
        return new ScreenMap(new Vector2(p.X, p.Y), new Vector2(x.X, x.Y), new Vector2(y.X, y.Y));
    }

    public bool IsAxisAligned => AxisX.Y == 0f && AxisY.X == 0f;

    /// <summary>Nothing of the element can show (scaled to zero).</summary>
    public bool IsDegenerate => Determinant == 0f;

    private float Determinant => AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;

    /// <summary>On-screen rotation of the local x axis, clockwise, in degrees.</summary>
    public float ClockwiseDegrees => IsAxisAligned ? 0f : MathF.Atan2(AxisX.Y, AxisX.X) * (180f / MathF.PI);

    /// <summary>How many pixels one local unit spans, for text sizes and line widths.</summary>
    public float UnitLength => MathF.Sqrt(MathF.Abs(Determinant));

    public Vector2 Map(Vector2 local) => Origin + local.X * AxisX + local.Y * AxisY;

    public Vector2 Unmap(Vector2 screen)
    {
        float det = Determinant;
        var d = screen - Origin;
        return new Vector2((d.X * AxisY.Y - d.Y * AxisY.X) / det, (AxisX.X * d.Y - AxisX.Y * d.X) / det);
    }

    /// <summary>Bounding screen rectangle of a local rectangle.</summary>
    public Rect Bounds(Rect local)
    {
        var a = Map(local.Min);
        var b = Map(local.Max);
        var c = Map(new Vector2(local.X, local.YMax));
        var d = Map(new Vector2(local.XMax, local.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A local rectangle on screen without its rotation: the element's size around its mapped centre.</summary>
    public Rect Upright(Rect local)
    {
        var centre = Map(local.Center);
        var size = new Vector2(local.Width * AxisX.Length(), local.Height * AxisY.Length());
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The four corners of a local rectangle on screen: lower-left, upper-left, upper-right, lower-right.</summary>
    public void Corners(Rect local, Span<Vector2> into)
    {
        into[0] = Map(local.Min);
        into[1] = Map(new Vector2(local.X, local.YMax));
        into[2] = Map(local.Max);
        into[3] = Map(new Vector2(local.XMax, local.Y));
    }
}
