using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// One game's canvases (see <see cref="CanvasSystem"/>). Draws them, in their sort order, over the world, and finds the topmost element under
/// a screen point. Both walk the hierarchy directly: inactive branches are skipped, invisible
/// graphics draw nothing, and a steady interface allocates nothing.
/// </summary>
public sealed class CanvasState
{
    private readonly List<Canvas> _canvases = new();
    private int _sequence;

    /// <summary>Enabled canvases, nested ones included.</summary>
    public int Count => _canvases.Count;

    internal void Add(Canvas canvas)
    {
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Render(IDrawContext draw)
    {
        SortBySortingOrder();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.Fit();
            DrawTree(draw, canvas.RectTransform, Vector2.Zero, Vector2.Zero);
        }
        FocusNavigator.Draw(draw);
        EngineContext.Current.Tooltip.Draw(draw);
    }

    /// <summary>The root canvases in drawing order (the last one on top), fitted to the window.</summary>
    internal List<Canvas> RootCanvases()
    {
        SortBySortingOrder();
        var roots = new List<Canvas>(_canvases.Count);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            canvas.Fit();
            roots.Add(canvas);
        }
        return roots;
    }

    /// <summary>
    /// The interactable button or toggle that a click at the centre of <paramref name="element"/>
    /// would reach now, or null: covered by an overlay, hidden, or a control that is switched off.
    /// </summary>
    internal Selectable? ClickTargetAt(RectTransform element)
    {
        var hit = Raycast(element.GetScreenRect().Center);
        var target = hit == null ? null : EventSystem.HandlerOf<IPointerClickHandler>(hit);
        var control = target?.GetComponent<Selectable>();
        return control != null && control.IsInteractable() ? control : null;
    }

    /// <summary>The topmost pointer target under <paramref name="screenPoint"/>: canvases from the highest sort order, elements from the last drawn.</summary>
    internal GameObject? Raycast(Vector2 screenPoint)
    {
        SortBySortingOrder();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.Fit();
            var hit = HitTree(canvas.RectTransform, Vector2.Zero, Vector2.Zero, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void DrawTree(IDrawContext draw, RectTransform rt, Vector2 parentSize, Vector2 parentPivot)
    {
        rt.Resolve(parentSize, parentPivot);
        var size = rt.SizeIn(parentSize);
        var pivot = rt.Pivot;
        var graphic = rt.Graphic;
        if (graphic != null)
        {
            var color = graphic.DrawColor;
            if (color.A > 0)
            {
                var map = ScreenMap.Of(rt);
                // One failing graphic (a sprite painter, say) must not blank the rest of the interface.
                try { if (!map.IsDegenerate) graphic.Draw(draw, map, LocalRect(size, pivot), color); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {graphic}"); }
            }
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf)
                DrawTree(draw, child, size, pivot);
    }

    private static GameObject? HitTree(RectTransform rt, Vector2 parentSize, Vector2 parentPivot, Vector2 point)
    {
        rt.Resolve(parentSize, parentPivot);
        var size = rt.SizeIn(parentSize);
        var pivot = rt.Pivot;
        var children = rt.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var hit = HitTree(child, size, pivot, point);
            if (hit != null) return hit;
        }
        var graphic = rt.Graphic;
        if (graphic == null || !graphic.RaycastTarget) return null;
        var map = ScreenMap.Of(rt);
        if (map.IsDegenerate || !LocalRect(size, pivot).Contains(map.Unmap(point))) return null;
        return PassesFilters(rt.GameObject, point) ? rt.GameObject : null;
    }

    private static bool PassesFilters(GameObject obj, Vector2 point)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICanvasRaycastFilter filter && components[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(point))
                return false;
        return true;
    }

    private static Drawing.Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Stable insertion sort: the list is short and almost always already in order.</summary>
    private void SortBySortingOrder()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Sequence < b.Sequence;
}
