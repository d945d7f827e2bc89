using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>Paints a named sprite into a screen rectangle, multiplied by <paramref name="tint"/>.</summary>
public delegate void SpritePainter(IDrawContext draw, Rect screenRect, Color tint);
