using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>Draws the canvases, in their sort order, over the world.</summary>
public static class CanvasSystem
{
    internal static void Render(IDrawContext draw) { }
    internal static void Reset() { }
}
