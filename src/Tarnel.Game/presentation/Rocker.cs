using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace utils;

/// <summary>A drag surface that takes the drag events and does nothing with them.</summary>
public class Rocker : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }
}
