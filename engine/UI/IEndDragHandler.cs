namespace Engine.UI;

/// <summary>Receives the event when the pointer that dragged it went up; the event bubbles up the parents to the first object with a handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
