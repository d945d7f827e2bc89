using System.Numerics;

namespace Tarnel.Engine.UI;

/// <summary>
/// The pointer as the handlers see it. Positions are screen pixels (y down), the space of the
/// world positions of interface elements; <see cref="CanvasPosition"/> gives the canvas units.
/// One instance is reused for the whole life of a press.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The topmost element under the pointer now (the graphic hit, not its handler).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The graphic hit when the pointer went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that took the press (its down or click handler); null once a drag took over.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a click: the pointer has not moved beyond the drag threshold since it went down.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The canvas of the element pressed (or under the pointer when nothing is pressed).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary><see cref="Position"/> in the coordinates of <see cref="Canvas"/> (origin at its centre, y up).</summary>
    public Vector2 CanvasPosition => Canvas != null ? Canvas.ScreenToCanvas(Position) : Position;

    internal void Clear()
    {
        Delta = Vector2.Zero;
        PointerCurrentRaycast = RawPointerPress = PointerPress = PointerDrag = null;
        Dragging = EligibleForClick = false;
        Canvas = null;
    }
}
