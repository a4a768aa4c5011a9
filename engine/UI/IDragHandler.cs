namespace Engine.UI;

/// <summary>Receives the event when the pointer moved while it is being dragged; the event bubbles up the parents to the first object with a handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
