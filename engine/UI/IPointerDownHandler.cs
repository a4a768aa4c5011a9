namespace Engine.UI;

/// <summary>Receives the event when the pointer went down on it; the event bubbles up the parents to the first object with a handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
