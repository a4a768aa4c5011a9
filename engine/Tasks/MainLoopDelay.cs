namespace Engine;

/// <summary>A pending main-loop delay: due in the first frame after its own whose frame time reaches the deadline.</summary>
internal sealed class MainLoopDelay(int frame, double deadline, bool realTime)
{
    private readonly TaskCompletionSource _completion = new();

    public Task Task => _completion.Task;

    public bool IsDue(FrameTime time) =>
        time.FrameCount > frame && (realTime ? time.UnscaledTime : time.ScaledTime) >= deadline;

    public void Complete() => _completion.TrySetResult();
}
