using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The screen space the health labels and bars of the frame being drawn have taken. Units standing
/// together would write their numbers over one another; a label that would cross one already
/// drawn this frame is left out (its bar still shows how the unit stands). A bar that would mostly
/// cover one already drawn goes above it instead, so a crowd (giants in one spot) keeps a bar each.
/// </summary>
public sealed class LabelSpace
{
    private List<Rect> _taken = new();
    private readonly List<Rect> _bars = new();
    private readonly List<Rect> _numbers = new();
    // The labels of the frame drawn before: a number drawn ahead of this frame's labels keeps off them too.
    private List<Rect> _takenBefore = new();
    private int _frame = -1;
    /// <summary>Bars stacked over one another at most; the rest stay where they stand.</summary>
    public const int MostStacked = 3;

    /// <summary>Takes <paramref name="area"/> when it is free this frame; false when a label already holds part of it.</summary>
    public static bool TryTake(Rect area) => EngineContext.Current.Service(static () => new LabelSpace()).Take(area);

    /// <summary>
    /// How far up (screen pixels) a passing text of <paramref name="area"/> (a damage number) goes to
    /// keep clear of the labels and numbers drawn this frame, a line at a time; null when no line
    /// within reach is free, and the number is left out rather than written over another.
    /// </summary>
    public static float? Lift(Rect area) => EngineContext.Current.Service(static () => new LabelSpace()).LiftClear(area);

    private float? LiftClear(Rect area)
    {
        NewFrame();
        for (int i = 0; i <= MostStacked; i++)
        {
            var lifted = area with { Y = area.Y - i * area.Height };
            if (_taken.Exists(lifted.Overlaps) || _takenBefore.Exists(lifted.Overlaps) || _numbers.Exists(lifted.Overlaps)) continue;
            _numbers.Add(lifted);
            return i * area.Height;
        }
        return null;
    }

    /// <summary>How far up (screen pixels) the bar of <paramref name="area"/> goes: 0 where it is free, a bar's height and a gap for each it would cover.</summary>
    public static float StackBar(Rect area) => EngineContext.Current.Service(static () => new LabelSpace()).Stack(area);

    private float Stack(Rect area)
    {
        NewFrame();
        float step = area.Height + 4f;
        for (int i = 0; i <= MostStacked; i++)
        {
            var placed = area with { Y = area.Y - i * step };
            if (_bars.Exists(b => Covers(b, placed))) continue;
            _bars.Add(placed);
            return i * step;
        }
        return 0f;
    }

    /// <summary>Whether <paramref name="a"/> hides more than half of <paramref name="b"/>.</summary>
    private static bool Covers(Rect a, Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f && w * h > 0.5f * b.Width * b.Height;
    }

    private void NewFrame()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        (_takenBefore, _taken) = (_taken, _takenBefore);
        _taken.Clear();
        _bars.Clear();
        _numbers.Clear();
    }

    private bool Take(Rect area)
    {
        NewFrame();
        foreach (var other in _taken)
            if (other.Overlaps(area)) return false;
        _taken.Add(area);
        return true;
    }
}
