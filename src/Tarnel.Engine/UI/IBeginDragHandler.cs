namespace Tarnel.Engine.UI;

/// <summary>Told once when a press on this element starts to move beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
