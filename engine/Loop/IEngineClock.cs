namespace Engine;

/// <summary>The real-time source of a world: monotonic seconds from an arbitrary origin.</summary>
public interface IEngineClock
{
    double Seconds { get; }
}
