using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the press, hover and scroll events it gets as "object:event"; with <see cref="DragRecorder"/> beside it, drags too.</summary>
internal class PointerRecorder : ScriptComponent,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Record("down");

    public void OnPointerUp(PointerEventData eventData) => Record("up");

    public void OnPointerClick(PointerEventData eventData) => Record("click");

    public void OnPointerEnter(PointerEventData eventData) => Record("enter");

    public void OnPointerExit(PointerEventData eventData) => Record("exit");

    public void OnScroll(PointerEventData eventData) => Record($"scroll {eventData.ScrollDelta.Y}");

    protected void Record(string name) => Events.Add($"{SceneObject.Name}:{name}");
}
