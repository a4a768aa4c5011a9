namespace Engine.UI;

/// <summary>Receives the event when the pointer that went down on it went up (wherever it is then); the event bubbles up the parents to the first object with a handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
