namespace Engine;

/// <summary>While open, a world is current and its main-thread context is installed on this thread.</summary>
internal readonly struct MainLoopScope : IDisposable
{
    private readonly AsyncLocal<EngineWorld?> _slot;
    private readonly EngineWorld? _previousWorld;
    private readonly SynchronizationContext? _previousContext;

    public MainLoopScope(EngineWorld world, AsyncLocal<EngineWorld?> slot)
    {
        _slot = slot;
        _previousWorld = slot.Value;
        _previousContext = SynchronizationContext.Current;
        slot.Value = world;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        _slot.Value = _previousWorld;
    }
}
