namespace Engine.UI;

/// <summary>Receives the event when the pointer moved off it; the event bubbles up the parents to the first object with a handler.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
