namespace Tarnel.Engine.UI;

/// <summary>Told every frame the pointer moves while dragging this element; also what makes an element draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
