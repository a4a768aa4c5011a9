namespace Engine.UI;

/// <summary>Receives the event when the pointer moved onto it; the event bubbles up the parents to the first object with a handler.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
