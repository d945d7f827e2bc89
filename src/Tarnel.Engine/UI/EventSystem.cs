using System.Numerics;
using Tarnel.Engine.Diagnostics;
using PointerInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// Routes the pointer to the topmost interface element under it, once per frame before Update.
/// </summary>
/// <remarks>
/// A press goes to the nearest object, from the element hit up through its parents, that has a
/// down handler (or else a click handler); the drag handler is found the same way. Moving
/// beyond <see cref="DragThreshold"/> pixels from the press point ends the chance of a click and
/// starts the drag. On release the pressed object hears up, then click when the pointer is
/// still over it and no drag happened, then the drag ends. Handlers run on enabled components
/// of active objects only; an exception in one is logged and ends that handler alone.
/// </remarks>
public static class EventSystem
{
    public const float DefaultDragThreshold = 10f;

    private static readonly PointerEventData Data = new();
    private static bool _pressing;
    private static bool _hasLast;
    private static Vector2 _lastPosition;

    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>Pixels the pointer may wander from where it went down and still click.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether a pointer target lies under the pointer (for world input to stand back).</summary>
    public static bool IsPointerOverUI => CanvasSystem.Raycast(PointerInput.PointerPosition) != null;

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    public static GameObject? Raycast(Vector2 screenPoint) => CanvasSystem.Raycast(screenPoint);

    internal static void Process()
    {
        var position = PointerInput.PointerPosition;
        // Only a press, and what follows it until the release, asks what lies under the pointer:
        // the whole interface is not searched every frame for a pointer resting on it.
        bool asks = _pressing || PointerInput.GetPointerDown();
        GameObject? hit = null;
        try { if (asks) hit = CanvasSystem.Raycast(position); }
        catch (Exception ex)
        {
            Log.Exception(ex, "finding the interface element under the pointer");
            return;
        }
        FocusNavigator.Process();
        Data.Delta = _hasLast ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLast = true;
        Data.Position = position;
        if (asks) Data.PointerCurrentRaycast = hit;

        if (PointerInput.GetPointerDown()) Press(hit);
        if (!_pressing) return;
        Move();
        bool released = PointerInput.GetPointerUp();
        if (released || !PointerInput.GetPointer())
        {
            // Held state lost without a release edge (focus lost): end the press without a click.
            if (!released) Data.EligibleForClick = false;
            Release(hit);
        }
    }

    private static void Press(GameObject? hit)
    {
        Data.Clear();
        _pressing = true;
        Data.PointerCurrentRaycast = hit;
        Data.RawPointerPress = hit;
        Data.PressPosition = Data.Position;
        Data.EligibleForClick = true;
        if (hit == null) return;
        Data.Canvas = hit.GetComponentInParent<Canvas>();
        var downTarget = HandlerOf<IPointerDownHandler>(hit);
        if (downTarget != null) Execute(downTarget, Down);
        Data.PointerPress = downTarget ?? HandlerOf<IPointerClickHandler>(hit);
        Data.PointerDrag = HandlerOf<IDragHandler>(hit);
    }

    private static void Move()
    {
        if (!Data.Dragging && Data.EligibleForClick)
        {
            if (Vector2.DistanceSquared(Data.Position, Data.PressPosition) < DragThreshold * DragThreshold) return;
            Data.EligibleForClick = false;
            if (Data.PointerDrag == null) return;
            if (Data.PointerPress != null && Data.PointerPress != Data.PointerDrag)
            {
                Execute(Data.PointerPress, Up);
                Data.PointerPress = null;
            }
            Data.Dragging = true;
            Execute(Data.PointerDrag, BeginDrag);
        }
        if (Data.Dragging && Data.Delta != Vector2.Zero && Data.PointerDrag != null) Execute(Data.PointerDrag, Drag);
    }

    private static void Release(GameObject? hit)
    {
        var press = Data.PointerPress;
        if (press != null)
        {
            Execute(press, Up);
            if (Data.EligibleForClick && hit != null && HandlerOf<IPointerClickHandler>(hit) == press) Execute(press, Click);
        }
        if (Data.Dragging && Data.PointerDrag != null) Execute(Data.PointerDrag, EndDrag);
        _pressing = false;
        var position = Data.Position;
        Data.Clear();
        Data.Position = position;
        Data.PointerCurrentRaycast = hit;
    }

    /// <summary>The element itself or the nearest parent with an enabled component handling <typeparamref name="T"/>.</summary>
    internal static GameObject? HandlerOf<T>(GameObject hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (Handles<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool Handles<T>(GameObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Presses <paramref name="target"/> as a click at its centre would (the keyboard's Enter).</summary>
    internal static void ClickFromKeyboard(GameObject target)
    {
        var data = new PointerEventData { Position = ((RectTransform)target.Transform).GetScreenRect().Center, EligibleForClick = true };
        data.PointerPress = data.RawPointerPress = data.PointerCurrentRaycast = target;
        data.Canvas = target.GetComponentInParent<Canvas>();
        Execute(target, Click, data);
    }

    private static void Execute<T>(GameObject target, Action<T, PointerEventData> call, PointerEventData? data = null) where T : class
    {
        data ??= Data;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} of {c}"); }
        }
    }

    internal static void Reset()
    {
        Data.Clear();
        Data.Position = Data.PressPosition = Vector2.Zero;
        _pressing = false;
        _hasLast = false;
        _lastPosition = Vector2.Zero;
        DragThreshold = DefaultDragThreshold;
    }
}
