namespace Engine.UI;

/// <summary>Receives the event when the pointer went down and up on it without a drag; the event bubbles up the parents to the first object with a handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
