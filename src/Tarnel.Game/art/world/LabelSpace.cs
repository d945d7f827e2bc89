using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The screen space the health labels of the frame being drawn have taken. Units standing
/// together would write their numbers over one another; a label that would cross one already
/// drawn this frame is left out (its bar still shows how the unit stands).
/// </summary>
public sealed class LabelSpace
{
    private readonly List<Rect> _taken = new();
    private int _frame = -1;

    /// <summary>Takes <paramref name="area"/> when it is free this frame; false when a label already holds part of it.</summary>
    public static bool TryTake(Rect area) => EngineContext.Current.Service(static () => new LabelSpace()).Take(area);

    private bool Take(Rect area)
    {
        if (_frame != Time.FrameCount)
        {
            _frame = Time.FrameCount;
            _taken.Clear();
        }
        foreach (var other in _taken)
            if (other.Overlaps(area)) return false;
        _taken.Add(area);
        return true;
    }
}
