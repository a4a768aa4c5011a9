namespace Engine.UI;

/// <summary>Receives the event when the mouse wheel turned over it; the event bubbles up the parents to the first object with a handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
