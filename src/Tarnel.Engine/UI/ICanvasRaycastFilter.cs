using System.Numerics;

namespace Tarnel.Engine.UI;

/// <summary>
/// Lets an element decide, point by point, whether the pointer hits it. Returning false lets
/// the hit pass through to whatever lies beneath (a hole cut in an overlay).
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <param name="screenPoint">Pixels, y down, the same space as the world positions of interface elements.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
