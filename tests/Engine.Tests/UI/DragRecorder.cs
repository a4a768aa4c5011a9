/*
 * Extends the pointer recorder with drag events, logged through the inherited Record so that they
 * keep their order among the other events, and stores the movement of each drag step separately.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A <see cref="PointerRecorder"/> that also takes drags and keeps their deltas.</summary>
internal sealed class DragRecorder : PointerRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<Vector2> DragDeltas { get; } = [];

    public void OnBeginDrag(PointerEventData eventData) => Record("begin-drag");

    public void OnDrag(PointerEventData eventData)
    {
        Record("drag");
        DragDeltas.Add(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData) => Record("end-drag");
}
