using System.Diagnostics;

namespace Engine;

/// <summary>The real clock of the desktop player.</summary>
public sealed class SystemClock : IEngineClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
