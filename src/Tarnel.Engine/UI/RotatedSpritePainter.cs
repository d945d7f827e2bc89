using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Paints a named sprite that can turn: <paramref name="screenRect"/> is the upright rectangle
/// around the element's centre, to be turned by <paramref name="clockwiseDegrees"/> about that centre.
/// </summary>
public delegate void RotatedSpritePainter(IDrawContext draw, Rect screenRect, float clockwiseDegrees, Color tint);
