namespace Engine.Input;

/// <summary>Input events in arrival order, collected by a host and taken by the frame loop once per frame.</summary>
public sealed class InputQueue
{
    private readonly Queue<InputEvent> _events = new();

    public void Enqueue(InputEvent inputEvent)
    {
        ArgumentNullException.ThrowIfNull(inputEvent);
        _events.Enqueue(inputEvent);
    }

    public bool TryDequeue(out InputEvent inputEvent) => _events.TryDequeue(out inputEvent!);
}
