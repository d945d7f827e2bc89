namespace Tarnel.Engine.UI;

/// <summary>Told when the pointer that went down on this element comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
