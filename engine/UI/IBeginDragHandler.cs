namespace Engine.UI;

/// <summary>Receives the event when a press on it moved past the drag threshold; the event bubbles up the parents to the first object with a handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
