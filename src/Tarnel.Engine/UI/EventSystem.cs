using System.Numerics;
using Tarnel.Engine.Diagnostics;
using PointerInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// Routes the current game's pointer to the topmost interface element under it, once per frame
/// before Update (see <see cref="PointerState"/>).
/// </summary>
public static class EventSystem
{
    public const float DefaultDragThreshold = 10f;

    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);

    /// <summary>Pixels the pointer may wander from where it went down and still click.</summary>
    public static float DragThreshold { get => EngineContext.Current.Pointer.DragThreshold; set => EngineContext.Current.Pointer.DragThreshold = value; }

    /// <summary>Whether a pointer target lies under the pointer (for world input to stand back).</summary>
    public static bool IsPointerOverUI => CanvasSystem.Raycast(PointerInput.PointerPosition) != null;

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    public static GameObject? Raycast(Vector2 screenPoint) => CanvasSystem.Raycast(screenPoint);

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

    internal static void Execute<T>(GameObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} of {c}"); }
        }
    }
}
