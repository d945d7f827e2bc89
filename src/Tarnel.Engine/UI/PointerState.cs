using System.Numerics;
using Tarnel.Engine.Diagnostics;
using PointerInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// One game's pointer routing (see <see cref="EventSystem"/>): the pointer goes to the topmost
/// interface element under it, once per frame before Update.
/// </summary>
/// <remarks>
/// A press goes to the nearest object, from the element hit up through its parents, that has a
/// down handler (or else a click handler); the drag handler is found the same way. Moving
/// beyond <see cref="DragThreshold"/> pixels from the press point ends the chance of a click and
/// starts the drag. On release the pressed object hears up, then click when the pointer is
/// still over it and no drag happened, then the drag ends. Handlers run on enabled components
/// of active objects only; an exception in one is logged and ends that handler alone.
/// </remarks>
public sealed class PointerState
{
    private readonly PointerEventData _data = new();
    private bool _pressing;
    private bool _hasLast;
    private Vector2 _lastPosition;
    private Selectable? _hovered;

    /// <summary>The control the pointer rests on, or null.</summary>
    internal Selectable? Hovered => _hovered;

    /// <summary>Since when (unscaled time) the pointer has rested on <see cref="Hovered"/>.</summary>
    internal double HoveredSince { get; private set; }

    /// <summary>Whether the pointer was pressed since it came onto <see cref="Hovered"/> (a tooltip stands back then).</summary>
    internal bool PressedSinceHover { get; private set; }

    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>Pixels the pointer may wander from where it went down and still click.</summary>
    public float DragThreshold { get; set; } = EventSystem.DefaultDragThreshold;

    internal void Process()
    {
        var position = PointerInput.PointerPosition;
        // Only a press, what follows it until the release, a pointer that moved and one resting on a
        // control (a dialog may open over it) ask what lies under the pointer: the whole interface
        // is not searched every frame for a pointer resting on the field.
        bool moved = !_hasLast || position != _lastPosition;
        bool asks = _pressing || PointerInput.GetPointerDown() || moved || _hovered != null;
        GameObject? hit = null;
        try { if (asks) hit = CanvasSystem.Raycast(position); }
        catch (Exception ex)
        {
            Log.Exception(ex, "finding the interface element under the pointer");
            return;
        }
        EngineContext.Current.Focus.Process();
        _data.Delta = _hasLast ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLast = true;
        _data.Position = position;
        if (asks) _data.PointerCurrentRaycast = hit;
        if (asks) Hover(hit);

        if (PointerInput.GetPointerDown()) Press(hit);
        if (!_pressing) return;
        Move();
        bool released = PointerInput.GetPointerUp();
        if (released || !PointerInput.GetPointer())
        {
            // Held state lost without a release edge (focus lost): end the press without a click.
            if (!released) _data.EligibleForClick = false;
            Release(hit);
        }
    }

    /// <summary>The control under the pointer shows it; the one it left shows it no longer.</summary>
    private void Hover(GameObject? hit)
    {
        var control = hit?.GetComponentInParent<Selectable>();
        if (control == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = control;
        HoveredSince = Time.UnscaledTimeAsDouble;
        PressedSinceHover = false;
        if (control != null) control.IsHovered = true;
    }

    private void Press(GameObject? hit)
    {
        PressedSinceHover = true;
        _data.Clear();
        _pressing = true;
        _data.PointerCurrentRaycast = hit;
        _data.RawPointerPress = hit;
        _data.PressPosition = _data.Position;
        _data.EligibleForClick = true;
        if (hit == null) return;
        _data.Canvas = hit.GetComponentInParent<Canvas>();
        var downTarget = EventSystem.HandlerOf<IPointerDownHandler>(hit);
        if (downTarget != null) Execute(downTarget, Down);
        _data.PointerPress = downTarget ?? EventSystem.HandlerOf<IPointerClickHandler>(hit);
        _data.PointerDrag = EventSystem.HandlerOf<IDragHandler>(hit);
    }

    private void Move()
    {
        if (!_data.Dragging && _data.EligibleForClick)
        {
            if (Vector2.DistanceSquared(_data.Position, _data.PressPosition) < DragThreshold * DragThreshold) return;
            _data.EligibleForClick = false;
            if (_data.PointerDrag == null) return;
            if (_data.PointerPress != null && _data.PointerPress != _data.PointerDrag)
            {
                Execute(_data.PointerPress, Up);
                _data.PointerPress = null;
            }
            _data.Dragging = true;
            Execute(_data.PointerDrag, BeginDrag);
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero && _data.PointerDrag != null) Execute(_data.PointerDrag, Drag);
    }

    private void Release(GameObject? hit)
    {
        var press = _data.PointerPress;
        if (press != null)
        {
            Execute(press, Up);
            if (_data.EligibleForClick && hit != null && EventSystem.HandlerOf<IPointerClickHandler>(hit) == press) Execute(press, Click);
        }
        if (_data.Dragging && _data.PointerDrag != null) Execute(_data.PointerDrag, EndDrag);
        _pressing = false;
        var position = _data.Position;
        _data.Clear();
        _data.Position = position;
        _data.PointerCurrentRaycast = hit;
    }

    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class => EventSystem.Execute(target, call, _data);
}
