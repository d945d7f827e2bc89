namespace Tarnel.Engine.UI;

/// <summary>Told when the pointer went down and up on this element without dragging beyond the threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
