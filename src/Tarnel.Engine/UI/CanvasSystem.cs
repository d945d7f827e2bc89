using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>Draws the current game's canvases over the world and finds what lies under a screen point (see <see cref="CanvasState"/>).</summary>
public static class CanvasSystem
{
    private static CanvasState S => EngineContext.Current.Canvases;

    /// <summary>Enabled canvases, nested ones included.</summary>
    public static int Count => S.Count;

    public static void Render(IDrawContext draw) => S.Render(draw);

    internal static void Add(Canvas canvas) => S.Add(canvas);
    internal static void Remove(Canvas canvas) => S.Remove(canvas);
    internal static List<Canvas> RootCanvases() => S.RootCanvases();
    internal static Selectable? ClickTargetAt(RectTransform element) => S.ClickTargetAt(element);
    internal static GameObject? Raycast(Vector2 screenPoint) => S.Raycast(screenPoint);
}
